/*
 * Checks how scenes are loaded, carried over and searched, using a test world whose build order is
 * a list of named builder callbacks. A scene's index is its position in that list, and Boot(0)
 * runs the first builder. Scenes.Load asks for a scene, and a later Step carries the request out,
 * so a test steps the world before it looks at the new scene. Builders and components write to
 * lists captured by the test, and the asserts compare those lists with the expected order of
 * events.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Tests;

public sealed class SceneTests
{
    [Fact]
    public void The_last_load_asked_for_in_a_frame_wins_and_the_others_never_build()
    {
        var built = new List<string>();
        var order = new BuildOrder();
        order.Add("start", w => built.Add("start"));
        order.Add("menu", w => built.Add("menu"));
        order.Add("mission", w => built.Add("mission"));
        var world = new TestWorld(order);
        world.Boot(0);
        // Subscribed after Boot, so the list holds the indexes of later loads and not that of the
        // first scene.
        var loaded = new List<int>();
        world.World.Scenes.Loaded += loaded.Add;

        world.World.Scenes.Load(1);
        world.World.Scenes.Load(2);
        // Two requests are waiting here, yet scene 0 is still active: Load leaves the running
        // scene alone until the frame is stepped.
        Assert.Equal(0, world.World.Scenes.ActiveIndex);
        world.Step();

        Assert.Equal(["start", "mission"], built);
        Assert.Equal(2, world.World.Scenes.ActiveIndex);
        Assert.Equal("mission", world.World.Scenes.ActiveName);
        Assert.Equal([2], loaded);
    }

    [Fact]
    public void New_scene_objects_are_created_in_the_load_frame_and_start_in_the_next()
    {
        var order = new BuildOrder();
        order.Add("first", w => w.CreateObject("old"));
        StepRecorder? arrived = null;
        order.Add("second", w => arrived = w.CreateObject("new").AddComponent<StepRecorder>());
        var world = new TestWorld(order);
        world.Boot(0);

        world.World.Scenes.Load(1);
        world.Step();
        // The builder ran inside this step, so creation and activation are done, but start and the
        // first update wait for the following step.
        Assert.Equal(["create", "activate"], arrived!.Steps);
        world.Step();
        Assert.Equal(["create", "activate", "start", "update"], arrived.Steps);
    }

    [Fact]
    public void Surviving_objects_keep_running_and_the_new_scene_can_change_them()
    {
        var order = new BuildOrder();
        StepRecorder? kept = null;
        StepRecorder? keptChild = null;
        order.Add("first", w =>
        {
            var keep = w.CreateObject("keep");
            // The mark is set on the root alone; the child made below it comes along because its
            // parent stays.
            keep.MarkSurvivesLoads();
            kept = keep.AddComponent<StepRecorder>();
            keptChild = w.CreateObject("keep child", keep).AddComponent<StepRecorder>();
        });
        StepRecorder? addedToSurvivor = null;
        order.Add("second", w =>
        {
            // The survivor is already findable while the new scene is being built, so a builder
            // may add to it or hide its children.
            var keep = w.Find("keep")!;
            addedToSurvivor = keep.AddComponent<StepRecorder>();
            keep.FindChild("keep child")!.SetActive(false);
        });
        var world = new TestWorld(order);
        world.Boot(0);
        world.Step();

        world.World.Scenes.Load(1);
        world.Step(2);

        Assert.Equal(["create", "activate", "start", "update", "update", "update"], kept!.Steps);
        // The child updates in the first step and in the load frame, then the second builder hides
        // it, which leaves two updates against its parent's three. The old objects are therefore
        // updated before the load is carried out in the same frame.
        Assert.Equal(["create", "activate", "start", "update", "update", "deactivate"], keptChild!.Steps);
        Assert.Equal(["create", "activate", "start", "update"], addedToSurvivor!.Steps);
    }

    [Fact]
    public void Only_a_root_can_survive_loads()
    {
        var world = new TestWorld();
        var root = world.World.CreateObject("root");

        Assert.Throws<InvalidOperationException>(() => world.World.CreateObject("child", root).MarkSurvivesLoads());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Loading_an_index_outside_the_build_order_keeps_the_scene_and_says_so(int index)
    {
        // With one scene, 0 is the valid index; the two cases lie below and above that range.
        var order = new BuildOrder();
        order.Add("only", w => w.CreateObject("here"));
        var world = new TestWorld(order);
        world.Boot(0);

        world.World.Scenes.Load(index);
        // A waiting load takes effect in a step, so without this one the old scene would still be
        // there whether or not the bad index had been refused.
        world.Step();

        Assert.Equal(0, world.World.Scenes.ActiveIndex);
        Assert.NotNull(world.World.Find("here"));
        Assert.Contains($"No scene at build index {index}; the load is ignored.", world.LogSink.Messages);
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("hidden", false)]
    [InlineData("under hidden", false)]
    [InlineData("destroyed", false)]
    [InlineData("Shown", false)]
    public void Lookup_by_name_finds_exact_names_of_active_objects_only(string name, bool found)
    {
        var world = new TestWorld();
        world.Load(w =>
        {
            w.CreateObject("shown");
            w.CreateObject("hidden").SetActive(false);
            var parent = w.CreateObject("hidden parent");
            // This object is never hidden itself. It is inactive through its parent, which is
            // hidden after the child is made, so the lookup has to respect the state of the whole
            // chain. The "Shown" case checks that letter case counts.
            w.CreateObject("under hidden", parent);
            parent.SetActive(false);
            w.CreateObject("destroyed").Destroy();
        });

        Assert.Equal(found, world.World.Find(name) is not null);
    }

    [Fact]
    public void Finding_a_component_skips_inactive_objects_unless_asked()
    {
        var world = new TestWorld();
        // AddComponent returns the component, and its Object property leads back to the new object
        // so that the same expression can hide it.
        world.Load(w => w.CreateObject("hidden").AddComponent<StepRecorder>().Object.SetActive(false));

        Assert.Null(world.World.FindComponent<StepRecorder>());
        Assert.NotNull(world.World.FindComponent<StepRecorder>(includeInactive: true));
    }

    [Fact]
    public void A_scene_that_sets_no_environment_gets_the_defaults_not_the_last_scene_s()
    {
        // Expected values come from a fresh instance and not from literals, so the test stays
        // right when a default changes. A dusk value equal to its default would prove nothing, so
        // keep the two apart.
        var defaults = new SceneGraphics();
        var order = new BuildOrder();
        order.Add("dusk", w =>
        {
            w.Graphics.Sky = new Color(18, 24, 40);
            w.Graphics.Ambient = 0.7f;
            w.Graphics.FogDistance = 95f;
            w.Graphics.LightDirection = -Vector3.UnitY;
        });
        order.Add("plain", w => w.CreateObject("ground"));
        var world = new TestWorld(order);
        world.Boot(0);

        world.World.Scenes.Load(1);
        world.Step();

        var graphics = world.World.Graphics;
        Assert.Equal(defaults.Sky, graphics.Sky);
        Assert.Equal(defaults.Ambient, graphics.Ambient);
        Assert.Equal(defaults.FogDistance, graphics.FogDistance);
        Assert.Equal(defaults.LightDirection, graphics.LightDirection);
    }
}
