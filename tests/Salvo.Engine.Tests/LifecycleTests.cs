/*
 * Checks when the world calls a component's steps: create, activate, start, update, deactivate and
 * destroy. Most tests attach a StepRecorder, act on its object and compare the whole list in
 * Steps, so an extra, missing or misplaced call fails. Load runs a factory first and the creation
 * and activation steps after it, while start and update wait for the next Step. Showing, hiding
 * and adding outside a load take effect at once, without a step. The remaining tests cover scene
 * changes, delayed calls and objects that change the scene during their own steps.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Steps_run_in_the_documented_order_for_an_active_object()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<StepRecorder>());

        // Loading alone creates and activates. Start waits for the first step and comes right
        // before the first update.
        Assert.Equal(["create", "activate"], recorder!.Steps);
        world.Step(2);
        Assert.Equal(["create", "activate", "start", "update", "update"], recorder.Steps);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_shown()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        SceneObject? parent = null;
        world.Load(w =>
        {
            parent = w.CreateObject("group");
            // Hidden while the factory still runs, so the child is inactive by the time creation
            // would reach it.
            parent.SetActive(false);
            recorder = w.CreateObject("child", parent).AddComponent<StepRecorder>();
        });
        world.Step(3);
        Assert.Empty(recorder!.Steps);

        parent!.SetActive(true);
        world.Step();
        // No step follows, so the deactivation in the list below comes from this call itself.
        parent.SetActive(false);
        Assert.Equal(["create", "activate", "start", "update", "deactivate"], recorder.Steps);
    }

    [Fact]
    public void A_prepared_object_is_created_while_hidden_and_only_activated_when_shown()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        StepRecorder? hiddenChild = null;
        SceneObject? group = null;
        world.Load(w =>
        {
            group = w.CreateObject("group");
            group.SetActive(false);
            recorder = w.CreateObject("child", group).AddComponent<StepRecorder>();
            var flash = w.CreateObject("flash", recorder.Object);
            // Inactive on its own account, so it would stay hidden even when the group is shown.
            flash.SetActive(false);
            hiddenChild = flash.AddComponent<StepRecorder>();
            // Preparing is refused while the scene is being built.
            Assert.Throws<InvalidOperationException>(group.Prepare);
        });

        group!.Prepare();
        // A second call changes nothing: the list below still holds a single create.
        group.Prepare();
        world.Step();
        Assert.Equal(["create"], recorder!.Steps);
        // What showing the group would not show stays for its own preparation.
        Assert.Empty(hiddenChild!.Steps);

        group.SetActive(true);
        world.Step();
        Assert.Equal(["create", "activate", "start", "update"], recorder.Steps);

        // Prepared by itself, the hidden child is created and, still being inactive, not
        // activated.
        hiddenChild.Object.Prepare();
        Assert.Equal(["create"], hiddenChild.Steps);
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        // The order of the Add calls gives the scenes their indexes: "first" is 0 and "second" is
        // 1.
        var order = new BuildOrder();
        StepRecorder? survivor = null;
        StepRecorder? local = null;
        order.Add("first", w =>
        {
            var keep = w.CreateObject("keep");
            keep.MarkSurvivesLoads();
            survivor = keep.AddComponent<StepRecorder>();
            local = w.CreateObject("local").AddComponent<StepRecorder>();
        });
        order.Add("second", w => w.CreateObject("new"));
        var world = new TestWorld(order);
        world.Boot(0);
        world.Step();

        // This merely asks for the load. The old scene stays complete until the end of the next
        // step, so its objects can still be found right after the call.
        world.World.Scenes.Load(1);
        Assert.NotNull(world.World.Find("local"));
        world.Step();

        Assert.Equal(1, world.World.Scenes.ActiveIndex);
        Assert.Null(world.World.Find("local"));
        Assert.NotNull(world.World.Find("keep"));
        Assert.NotNull(world.World.Find("new"));
        Assert.EndsWith("deactivate,destroy", string.Join(",", local!.Steps));
        // The survivor is not even deactivated in passing while the scenes change.
        Assert.DoesNotContain("deactivate", survivor!.Steps);
    }

    [Fact]
    public void Delayed_steps_count_game_time_and_die_with_their_object()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<StepRecorder>());
        world.Step();
        recorder!.InvokeLater(nameof(StepRecorder.Later), 0.5f);
        // At a time scale of 0 the two seconds add no game time, so the delay of 0.5 does not
        // shrink.
        world.World.Clock.TimeScale = 0;
        world.Advance(2);
        Assert.DoesNotContain("later", recorder.Steps);

        world.World.Clock.TimeScale = 1;
        world.Advance(0.5);
        Assert.Contains("later", recorder.Steps);

        // Removes the "later" of the first half, which would make the last check fail.
        recorder.Steps.Clear();
        recorder.InvokeLater(nameof(StepRecorder.Later), 0.1f);
        recorder.Object.Destroy();
        world.Advance(1);
        Assert.DoesNotContain("later", recorder.Steps);
        // The method name is checked when the call is made, not when the delay has passed.
        Assert.Throws<ArgumentException>(() => new TestWorld().World.CreateObject("x").AddComponent<StepRecorder>().InvokeLater("Nope", 1));
    }

    [Fact]
    public void Showing_and_hiding_repeats_activation_and_deactivation_but_creation_and_start_run_once()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<StepRecorder>());
        world.Step();
        var thing = recorder!.Object;

        thing.SetActive(false);
        world.Step();
        // The second showing adds activate and update, but neither create nor start.
        thing.SetActive(true);
        world.Step();

        Assert.Equal(["create", "activate", "start", "update", "deactivate", "activate", "update"], recorder.Steps);
    }

    [Fact]
    public void An_object_hidden_before_its_first_frame_starts_when_it_is_shown_again()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<StepRecorder>());
        // Hidden after creation but before the first step, so its start is still due. It must
        // neither run while the object is hidden nor be lost.
        recorder!.Object.SetActive(false);
        world.Step(2);
        Assert.Equal(["create", "activate", "deactivate"], recorder.Steps);

        recorder.Object.SetActive(true);
        world.Step();
        Assert.Equal(["create", "activate", "deactivate", "activate", "start", "update"], recorder.Steps);
    }

    [Fact]
    public void Hiding_a_parent_deactivates_the_active_descendants_only()
    {
        var world = new TestWorld();
        StepRecorder? shown = null;
        StepRecorder? hidden = null;
        SceneObject? root = null;
        world.Load(w =>
        {
            root = w.CreateObject("root");
            shown = w.CreateObject("shown", root).AddComponent<StepRecorder>();
            hidden = w.CreateObject("hidden", root).AddComponent<StepRecorder>();
            hidden.Object.SetActive(false);
        });
        world.Step();

        // Hidden and shown again without a step in between: both steps still reach the shown
        // child, in order, and no update comes after them.
        root!.SetActive(false);
        root.SetActive(true);

        Assert.Equal(["create", "activate", "start", "update", "deactivate", "activate"], shown!.Steps);
        Assert.Empty(hidden!.Steps);
        // Showing the root does not override the child's own inactive state.
        Assert.False(hidden.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_deactivates_then_destroys_the_object_and_its_children_and_stops_their_steps()
    {
        var world = new TestWorld();
        StepRecorder? parent = null;
        StepRecorder? child = null;
        StepRecorder? inactiveChild = null;
        world.Load(w =>
        {
            parent = w.CreateObject("parent").AddComponent<StepRecorder>();
            child = w.CreateObject("child", parent.Object).AddComponent<StepRecorder>();
            inactiveChild = w.CreateObject("inactive child", parent.Object).AddComponent<StepRecorder>();
        });
        world.Step();
        // Deactivated here, ahead of the others. The destruction must not deactivate it again, so
        // its list ends up the same as theirs.
        inactiveChild!.Object.SetActive(false);

        parent!.Object.Destroy();
        // The object can no longer be found as soon as Destroy returns, before any step has run.
        Assert.Null(world.World.Find("parent"));
        // Two more steps give a destroyed component the chance to update, which would show up in
        // the lists.
        world.Step(2);

        Assert.Equal(["create", "activate", "start", "update", "deactivate", "destroy"], parent.Steps);
        Assert.Equal(["create", "activate", "start", "update", "deactivate", "destroy"], child!.Steps);
        Assert.Equal(["create", "activate", "start", "update", "deactivate", "destroy"], inactiveChild.Steps);
        Assert.True(child.Object.IsDestroyed);
        Assert.DoesNotContain(world.World.Objects, o => o.Name is "parent" or "child" or "inactive child");
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_next_frame()
    {
        var world = new TestWorld();
        world.Load(w => w.CreateObject("holder"));
        world.Step();

        var added = world.Find("holder").AddComponent<StepRecorder>();
        // Outside a scene build there is no factory to wait for, so both steps have run by the
        // time AddComponent returns.
        Assert.Equal(["create", "activate"], added.Steps);
        world.Step(2);
        Assert.Equal(["create", "activate", "start", "update", "update"], added.Steps);

        var holder = world.World.CreateObject("hidden holder");
        holder.SetActive(false);
        var waiting = holder.AddComponent<StepRecorder>();
        world.Step();
        Assert.Empty(waiting.Steps);
        holder.SetActive(true);
        // Adding to a hidden object puts creation off. Showing it then creates and activates
        // within the call, with no step needed.
        Assert.Equal(["create", "activate"], waiting.Steps);
    }

    [Fact]
    public void A_scene_build_runs_creation_after_the_factory_so_references_set_later_are_in_place()
    {
        var world = new TestWorld();
        PartnerReader? reader = null;
        world.Load(w =>
        {
            reader = w.CreateObject("reader").AddComponent<PartnerReader>();
            // Set after the component was added. OnCreate sees it because creation waits until the
            // factory has returned.
            reader.Partner = w.CreateObject("partner");
        });

        Assert.Equal("partner", reader!.SeenAtCreation);
    }

    [Fact]
    public void A_component_added_by_an_activation_step_is_activated_once()
    {
        var world = new TestWorld();
        // The recorder is added while its object is being activated. Adding it and the activation
        // under way could each activate it, but one activation is expected.
        world.Load(w => w.CreateObject("host").AddComponent<AddsRecorderOnActivate>());

        var added = world.Find("host").GetComponent<StepRecorder>()!;
        Assert.Equal(["create", "activate"], added.Steps);
    }

    [Fact]
    public void A_disabled_component_gets_no_every_frame_step_but_keeps_the_others()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        // Disabling affects the update alone: create, activate, start and deactivate still arrive.
        world.Load(w => recorder = w.CreateObject("thing").Add(new StepRecorder { Enabled = false }));
        world.Step(2);
        recorder!.Object.SetActive(false);

        Assert.Equal(["create", "activate", "start", "deactivate"], recorder.Steps);
        recorder.Enabled = true;
        recorder.Object.SetActive(true);
        world.Step();
        // The ending also shows that start is not repeated, since it would stand between activate
        // and update.
        Assert.EndsWith("activate,update", string.Join(",", recorder.Steps));
    }

    private sealed class PartnerReader : Component
    {
        public SceneObject? Partner { get; set; }

        public string? SeenAtCreation { get; private set; }

        protected internal override void OnCreate() => SeenAtCreation = Partner?.Name;
    }

    private sealed class AddsRecorderOnActivate : Component
    {
        protected internal override void OnActivate()
        {
            // Keeps a later activation from adding a second recorder.
            if (Object.GetComponent<StepRecorder>() is null)
                Object.AddComponent<StepRecorder>();
        }
    }

    /// <summary>
    /// Covers both moments of creation. With true the holder is active and its children are created
    /// at the end of the load; with false they are created by the SetActive call after it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_destroyed_by_its_own_creation_step_takes_its_children_and_spares_its_siblings(bool duringSceneBuild)
    {
        var world = new TestWorld();
        SceneObject? holder = null;
        StepRecorder? copyChild = null;
        world.Load(w =>
        {
            holder = w.CreateObject("holder");
            holder.SetActive(duringSceneBuild);
            w.CreateObject("first", holder).AddComponent<SelfDestroyer>();
            var copy = w.CreateObject("copy", holder);
            copy.AddComponent<SelfDestroyer>();
            copyChild = w.CreateObject("copy child", copy).AddComponent<StepRecorder>();
            w.CreateObject("sibling", holder).AddComponent<StepRecorder>();
        });
        holder!.SetActive(true);
        world.Step();

        Assert.Null(world.World.Find("copy"));
        Assert.Null(world.World.Find("copy child"));
        // The copy leaves the holder's children while they are being created, and the sibling
        // behind it must not be skipped.
        Assert.Equal(["first", "sibling"], holder.Children.Select(c => c.Name));
        var sibling = holder.FindChild("sibling")!.GetComponent<StepRecorder>()!;
        Assert.Equal(["create", "activate", "start", "update"], sibling.Steps);
        // The copy is destroyed in its own creation step before its child's turn comes, so the
        // child gets no step at all, not even destroy.
        Assert.Empty(copyChild!.Steps);
        Assert.False(copyChild.Object.ActiveInHierarchy);
    }

    /// <summary>Keeps the first instance, as the single-instance components do, and destroys a later copy's object.</summary>
    private sealed class SelfDestroyer : Component
    {
        protected internal override void OnCreate()
        {
            // The name decides which object goes, so "first" stays although it carries the same
            // component.
            if (Object.Name == "copy")
                Object.Destroy();
        }
    }
}
