/*
 * Checks delayed steps and routines, the two kinds of work a component can leave for a later
 * frame. The test world runs 60 frames per second, so a delay in seconds maps to an exact frame
 * number, and tests count steps up to that frame. A routine is an enumerator of floats: each value
 * it yields is a wait in game seconds, and its code up to the first yield runs inside
 * StartRoutine. Most tests begin with WorldWithRecorder, which gives a world at frame 0, and then
 * compare logged frames or recorded steps.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Timing;

namespace Salvo.Engine.Tests;

public sealed class SchedulerTests
{
    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void A_delayed_step_runs_in_the_frame_its_game_time_falls_due(float seconds, int frame)
    {
        // The expected frame is seconds times 60: 0.05 gives 3 and 2 gives 120.
        var (world, recorder) = WorldWithRecorder();
        recorder.InvokeLater(nameof(StepRecorder.Later), seconds);

        // Stopping one frame short and then stepping once pins the exact frame; a check after the
        // last step alone would also pass for a step that ran early.
        world.Step(frame - 1);
        Assert.DoesNotContain("later", recorder.Steps);
        world.Step();
        Assert.Single(recorder.Steps, "later");
    }

    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    public void A_routine_wait_resumes_in_the_frame_its_game_time_falls_due(float seconds, int frame)
    {
        var (world, recorder) = WorldWithRecorder();
        var log = new List<long>();
        recorder.StartRoutine(Waits(world.World, log, seconds));

        world.Step(frame - 1);
        // The single 0 comes from the part that ran inside StartRoutine, before any step; the wait
        // has not yet ended.
        Assert.Equal([0L], log);
        world.Step();
        Assert.Equal([0L, frame], log);
    }

    [Fact]
    public void Nothing_delayed_runs_while_the_time_scale_is_zero_but_every_frame_steps_go_on()
    {
        var (world, recorder) = WorldWithRecorder();
        var routineLog = new List<long>();
        recorder.InvokeLater(nameof(StepRecorder.Later), 0.2f);
        recorder.StartRoutine(Waits(world.World, routineLog, 0.2f));
        world.World.Clock.TimeScale = 0;

        // Three seconds are 180 frames. Updates still run in each of them, but game time stands
        // still, so the 0.2 second delays come no nearer.
        world.Advance(3);
        Assert.DoesNotContain("later", recorder.Steps);
        Assert.Equal([0L], routineLog);
        Assert.Equal(180, recorder.UpdateFrames.Count);
        Assert.Equal(0f, world.World.Clock.DeltaTime);

        world.World.Clock.TimeScale = 1;
        // The full 0.2 seconds, 12 frames, are still owed after the pause, because delays are
        // measured in game time and not in frames passed.
        world.Advance(0.2);
        Assert.Contains("later", recorder.Steps);
        Assert.Equal(2, routineLog.Count);
    }

    [Fact]
    public void A_zero_second_wait_resumes_next_frame_even_at_time_scale_zero()
    {
        var (world, recorder) = WorldWithRecorder();
        world.World.Clock.TimeScale = 0;
        var log = new List<long>();
        // Two zero waits take one frame each, so the parts land in frames 0, 1 and 2. A zero wait
        // depends on no game time, which is why it ends even with the clock halted.
        recorder.StartRoutine(Waits(world.World, log, 0f, 0f));
        recorder.InvokeLater(nameof(StepRecorder.Later), 0);

        Assert.Equal([0L], log);
        world.Step();
        Assert.Equal([0L, 1L], log);
        Assert.Contains("later", recorder.Steps);
        world.Step();
        Assert.Equal([0L, 1L, 2L], log);
    }

    [Fact]
    public void A_routine_runs_its_first_part_at_once_and_finishes_after_its_last_wait()
    {
        var (world, recorder) = WorldWithRecorder();
        var log = new List<long>();

        var routine = recorder.StartRoutine(Waits(world.World, log, 0.1f));
        Assert.Equal([0L], log);
        Assert.Equal(RoutineState.Running, routine.State);

        world.Advance(0.1);
        Assert.Equal(RoutineState.Finished, routine.State);
        // Nothing may stay queued once the routine has finished, or ended routines would pile up
        // in the scheduler.
        Assert.Equal(0, world.World.Scheduler.PendingCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_stops_for_good_when_its_object_is_hidden_or_destroyed(bool destroy)
    {
        var (world, recorder) = WorldWithRecorder();
        var log = new List<long>();
        // The object goes away before the first wait ends, so the log must stop at the 0 written
        // by StartRoutine.
        var routine = recorder.StartRoutine(Waits(world.World, log, 0.1f, 0.1f));

        if (destroy)
            recorder.Object.Destroy();
        else
            recorder.Object.SetActive(false);
        world.Step();
        // Showing the object again must not revive the routine. The second that follows is far
        // longer than the 0.2 seconds both waits need, so a revived routine would show up in the
        // log.
        recorder.Object.SetActive(true);
        world.Advance(1);

        Assert.Equal([0L], log);
        Assert.Equal(RoutineState.Stopped, routine.State);
    }

    [Fact]
    public void A_routine_started_on_a_hidden_object_does_not_run()
    {
        var (world, recorder) = WorldWithRecorder();
        recorder.Object.SetActive(false);
        var log = new List<long>();

        // Even the part before the first wait is skipped, hence the empty log, and the caller
        // still gets a routine to inspect, already stopped.
        var routine = recorder.StartRoutine(Waits(world.World, log, 0.1f));
        world.Advance(1);

        Assert.Empty(log);
        Assert.Equal(RoutineState.Stopped, routine.State);
    }

    [Fact]
    public void A_delayed_step_dies_with_its_object_but_outlives_a_hide()
    {
        var (world, recorder) = WorldWithRecorder();
        var gone = world.World.CreateObject("gone").AddComponent<StepRecorder>();
        var dying = gone.InvokeLater(nameof(StepRecorder.Later), 0.1f);
        // The same delay on two objects separates the two rules: destroying the owner cancels its
        // step, while hiding the owner leaves the step due, unlike a routine, which a hide stops.
        recorder.InvokeLater(nameof(StepRecorder.Later), 0.1f);

        gone.Object.Destroy();
        recorder.Object.SetActive(false);
        world.Advance(0.2);

        Assert.DoesNotContain("later", gone.Steps);
        Assert.Equal(ScheduledState.Cancelled, dying.State);
        Assert.Contains("later", recorder.Steps);
    }

    [Fact]
    public void A_cancelled_step_does_not_run_and_steps_due_together_run_in_due_order()
    {
        var (world, recorder) = WorldWithRecorder();
        var order = world.World.CreateObject("order").AddComponent<OrderedSteps>();
        // Asked for in reverse: Second is due in frame 3 (0.05 s), while First at 0.02 s is due in
        // frame 2, the first frame past that time. Running order must follow the due time and not
        // the order of the calls.
        order.InvokeLater(nameof(OrderedSteps.Second), 0.05f);
        order.InvokeLater(nameof(OrderedSteps.First), 0.02f);
        recorder.InvokeLater(nameof(StepRecorder.Later), 0.02f).Cancel();

        world.Step(5);

        Assert.Equal(["first", "second"], order.Ran);
        Assert.DoesNotContain("later", recorder.Steps);
    }

    [Theory]
    [InlineData("NoSuchStep")]
    [InlineData(nameof(OrderedSteps.WithArgument))]
    [InlineData(nameof(OrderedSteps.Returns))]
    public void Asking_for_a_step_that_is_not_a_parameterless_operation_fails_at_the_call(string name)
    {
        var component = new TestWorld().World.CreateObject("x").AddComponent<OrderedSteps>();

        // The name is checked when the step is asked for, so the mistake surfaces at the caller
        // with no frame stepped. Assert.Throws wants exactly ArgumentException, not a derived
        // type.
        Assert.Throws<ArgumentException>(() => component.InvokeLater(name, 1));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_delay_that_is_not_a_finite_non_negative_number_fails_at_the_call(float seconds)
    {
        var (_, recorder) = WorldWithRecorder();

        // NaN needs a case of its own, because a plain "less than zero" comparison is false for
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.InvokeLater(nameof(StepRecorder.Later), seconds));
    }

    [Fact]
    public void A_restarted_routine_begins_again_at_once_running_alone_and_allocates_nothing()
    {
        var (world, recorder) = WorldWithRecorder();
        // A hand-written enumerator is used because a restart has to rewind it, and the Reset of a
        // C# iterator method throws NotSupportedException.
        var steps = new FrameSteps(world.World, parts: 3);
        var routine = recorder.StartRoutine(steps);
        world.Step();

        // Running: it starts over in this frame and its old wait is gone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        recorder.RestartRoutine(routine);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Frame 1 appears twice: once from the step and once from the restart, which runs the
        // first part before it returns.
        Assert.Equal([0L, 1L, 1L], steps.Frames);
        world.Step(2);
        // The rewound routine has parts left for frames 2 and 3. Had the old wait survived, frame
        // 2 would hold an extra entry.
        Assert.Equal([0L, 1L, 1L, 2L, 3L], steps.Frames);
        Assert.Equal(RoutineState.Finished, routine.State);
        Assert.Equal(0, world.World.Scheduler.PendingCount);

        // Finished: it runs again, and is stopped by a hide like any routine.
        recorder.RestartRoutine(routine);
        Assert.Equal(RoutineState.Running, routine.State);
        recorder.Object.SetActive(false);
        world.Step();
        Assert.Equal(RoutineState.Stopped, routine.State);

        // A routine belongs to the component that started it, so another component may not restart
        // it.
        var stranger = world.World.CreateObject("stranger").AddComponent<StepRecorder>();
        Assert.Throws<InvalidOperationException>(() => stranger.RestartRoutine(routine));
    }

    [Fact]
    public void A_routine_restarted_by_another_due_in_the_same_frame_runs_once_in_it()
    {
        var (world, recorder) = WorldWithRecorder();
        var steps = new FrameSteps(world.World, parts: 10);
        Routine? restarted = null;
        // The restarter is started first so that its wait ends first in frame 1. It then restarts
        // the other routine, whose own wait is due in that same frame and must be dropped, or
        // frame 1 would be logged twice. The lambda defers reading the variable, which is assigned
        // on the next line.
        recorder.StartRoutine(Restarter(recorder, () => restarted!));
        restarted = recorder.StartRoutine(steps);

        world.Step();

        Assert.Equal([0L, 1L], steps.Frames);
    }

    private static IEnumerator<float> Restarter(Component owner, Func<Routine> routine)
    {
        // This wait must come before routine() is called: the part before it runs inside
        // StartRoutine, when the caller has no routine to give yet.
        yield return 0f;
        owner.RestartRoutine(routine());
    }

    private static (TestWorld World, StepRecorder Recorder) WorldWithRecorder()
    {
        var world = new TestWorld();
        StepRecorder? recorder = null;
        // The builder hands the component out through the captured variable. The component has
        // been created but not started, and the frame is still 0, which the expected frame numbers
        // rely on.
        world.Load(w => recorder = w.CreateObject("thing").AddComponent<StepRecorder>());
        return (world, recorder!);
    }

    /// <summary>Writes the frame number, then waits each given time and writes the frame again.</summary>
    private static IEnumerator<float> Waits(World world, List<long> log, params float[] waits)
    {
        log.Add(world.Clock.Frame);
        foreach (float wait in waits)
        {
            yield return wait;
            log.Add(world.Clock.Frame);
        }
    }

    /// <summary>
    /// First and Second are valid targets for InvokeLater; WithArgument and Returns exist to be
    /// refused, one for its parameter and the other for its result.
    /// </summary>
    private sealed class OrderedSteps : Component
    {
        public List<string> Ran { get; } = [];

        public void First() => Ran.Add("first");

        public void Second() => Ran.Add("second");

        public void WithArgument(int value) => Ran.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public int Returns() => 1;
    }

    /// <summary>Writes the frame of each of its parts, waiting a frame between them; rewinding starts the count again.</summary>
    private sealed class FrameSteps(World world, int parts) : IEnumerator<float>
    {
        /// <summary>
        /// Parts run since the last rewind, from 0 up to parts.
        /// </summary>
        private int done;

        /// <summary>
        /// Room for 16 entries is reserved so that Add does not grow the array while the restart's
        /// allocations are measured.
        /// </summary>
        public List<long> Frames { get; } = new(16);

        /// <summary>
        /// A wait of zero seconds, so the next part runs in the next frame.
        /// </summary>
        public float Current => 0f;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (done == parts)
                return false;
            done++;
            Frames.Add(world.Clock.Frame);
            // The last part returns false at once, so the routine finishes in the frame of that
            // part: with three parts the calls return true, true, false. The check at the top
            // covers a call made after the end.
            return done < parts;
        }

        /// <summary>
        /// Frames is kept, so the log shows the parts from before and after a restart together.
        /// </summary>
        public void Reset() => done = 0;

        public void Dispose()
        {
        }
    }
}
