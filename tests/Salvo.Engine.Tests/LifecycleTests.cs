using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Steps { get; } = [];

        protected internal override void OnCreate() => Steps.Add("create");

        protected internal override void OnActivate() => Steps.Add("activate");

        protected internal override void OnStart() => Steps.Add("start");

        protected internal override void OnUpdate() => Steps.Add("update");

        protected internal override void OnDeactivate() => Steps.Add("deactivate");

        protected internal override void OnDestroy() => Steps.Add("destroy");

        public void Later() => Steps.Add("later");
    }

    [Fact]
    public void Steps_run_in_the_documented_order_for_an_active_object()
    {
        var world = new TestWorld();
        Recorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<Recorder>());

        Assert.Equal(["create", "activate"], recorder!.Steps);
        world.Step(2);
        Assert.Equal(["create", "activate", "start", "update", "update"], recorder.Steps);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_shown()
    {
        var world = new TestWorld();
        Recorder? recorder = null;
        SceneObject? parent = null;
        world.Load(w =>
        {
            parent = w.CreateObject("group");
            parent.SetActive(false);
            recorder = w.CreateObject("child", parent).AddComponent<Recorder>();
        });
        world.Step(3);
        Assert.Empty(recorder!.Steps);

        parent!.SetActive(true);
        world.Step();
        parent.SetActive(false);
        Assert.Equal(["create", "activate", "start", "update", "deactivate"], recorder.Steps);
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        var order = new BuildOrder();
        Recorder? survivor = null;
        Recorder? local = null;
        order.Add("first", w =>
        {
            var keep = w.CreateObject("keep");
            keep.MarkSurvivesLoads();
            survivor = keep.AddComponent<Recorder>();
            local = w.CreateObject("local").AddComponent<Recorder>();
        });
        order.Add("second", w => w.CreateObject("new"));
        var world = new TestWorld(order);
        world.Boot(0);
        world.Step();

        world.World.Scenes.Load(1);
        Assert.NotNull(world.World.Find("local"));
        world.Step();

        Assert.Equal(1, world.World.Scenes.ActiveIndex);
        Assert.Null(world.World.Find("local"));
        Assert.NotNull(world.World.Find("keep"));
        Assert.NotNull(world.World.Find("new"));
        Assert.EndsWith("deactivate,destroy", string.Join(",", local!.Steps));
        Assert.DoesNotContain("deactivate", survivor!.Steps);
    }

    [Fact]
    public void Delayed_steps_count_game_time_and_die_with_their_object()
    {
        var world = new TestWorld();
        Recorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<Recorder>());
        world.Step();
        recorder!.InvokeLater(nameof(Recorder.Later), 0.5f);
        world.World.Clock.TimeScale = 0;
        world.Advance(2);
        Assert.DoesNotContain("later", recorder.Steps);

        world.World.Clock.TimeScale = 1;
        world.Advance(0.5);
        Assert.Contains("later", recorder.Steps);

        recorder.Steps.Clear();
        recorder.InvokeLater(nameof(Recorder.Later), 0.1f);
        recorder.Object.Destroy();
        world.Advance(1);
        Assert.DoesNotContain("later", recorder.Steps);
        Assert.Throws<ArgumentException>(() => new TestWorld().World.CreateObject("x").AddComponent<Recorder>().InvokeLater("Nope", 1));
    }
}
