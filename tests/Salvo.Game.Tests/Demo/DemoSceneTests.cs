/*
 * Boots the demo scene by its registered name and, separately, loads it through its builder to
 * click its button. The click test looks objects up by name, so renaming them in the scene breaks
 * it.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Demo;

namespace Salvo.Game.Tests.Demo;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_demo_is_reachable_by_name_and_has_a_main_camera()
    {
        var world = new TestWorld();
        world.World.Boot(SalvoGame.NamedScenes[DemoScene.Name]);

        Assert.Equal(DemoScene.Name, world.World.Scenes.ActiveName);
        Assert.NotNull(world.World.Graphics.MainCamera);
    }

    [Fact]
    public void Clicking_the_button_recolours_the_ball_and_says_so()
    {
        var world = new TestWorld();
        world.Load(DemoScene.Build);
        world.Step();
        var ball = world.Find("Ball").GetComponent<Shape>()!;
        var label = world.Find("Title").GetComponent<Label>()!;
        // The colour is read before the click, so the test needs the ball to change, not to start
        // with a given colour.
        var before = ball.Color;

        world.Click(world.Find("Colour Button").GetComponent<Button>()!);

        Assert.NotEqual(before, ball.Color);
        Assert.Equal("Salvo demo\nThe ball is green.", label.Text);
    }
}
