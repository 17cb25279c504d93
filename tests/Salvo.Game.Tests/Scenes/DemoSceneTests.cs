/*
 * Checks the demo scene as index 0 of the game's build order and under its own name, then builds
 * it alone to try its button.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Scenes;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_start_scene_is_the_demo_and_it_is_also_reachable_by_name()
    {
        var world = new TestWorld(SalvoGame.CreateBuildOrder());
        world.Boot(0);

        Assert.Equal(DemoScene.Name, world.World.Scenes.ActiveName);
        Assert.True(SalvoGame.NamedScenes.ContainsKey(DemoScene.Name));
        Assert.NotNull(world.World.Graphics.MainCamera);
    }

    [Fact]
    public void Clicking_the_button_recolours_the_ball_and_says_so()
    {
        // No build order is needed, as Load builds the scene straight from its build method.
        var world = new TestWorld();
        world.Load(DemoScene.Build);
        world.Step();
        var ball = world.Find("Ball").GetComponent<Shape>()!;
        var label = world.Find("Title").GetComponent<Label>()!;
        // Read before the click, as the test only asks that the colour differs afterwards; the
        // label names the new one.
        var before = ball.Color;

        world.Click(world.Find("Colour Button").GetComponent<Button>()!);

        Assert.NotEqual(before, ball.Color);
        Assert.Equal("Salvo demo\nThe ball is green.", label.Text);
    }
}
