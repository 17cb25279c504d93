namespace Salvo.Engine.Timing;

/// <summary>
/// Delayed steps and routines, counted in game time. Something requested in frame F is looked at from
/// frame F + 1 on, so a wait of 0 s resumes next frame, and nothing with a positive delay runs while the
/// time scale is 0. Due work runs in the order it fell due; work requested meanwhile waits for the next frame.
/// </summary>
public sealed class Scheduler
{
    // Frame times are summed in doubles; without a little slack a step due at 0.5 s could slip a frame.
    private const double DueSlack = 1e-9;

    private readonly GameClock clock;
    private readonly IComponentSteps componentSteps;
    private readonly List<ScheduledStep> steps = [];
    private readonly List<Routine> routines = [];
    private readonly List<ScheduledStep> dueSteps = [];
    private readonly List<Routine> dueRoutines = [];

    internal Scheduler(GameClock clock, IComponentSteps componentSteps)
    {
        this.clock = clock;
        this.componentSteps = componentSteps;
    }

    /// <summary>Delayed steps and routines still waiting.</summary>
    public int PendingCount => steps.Count + routines.Count;

    internal ScheduledStep Schedule(Component owner, Action action, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        var step = new ScheduledStep(owner, action, clock.Time + AsAuthored(seconds), clock.Frame);
        steps.Add(step);
        return step;
    }

    internal Routine StartRoutine(Component owner, IEnumerator<float> body)
    {
        var routine = new Routine(owner, body);
        Begin(routine);
        return routine;
    }

    internal void Restart(Routine routine)
    {
        routine.Stop();
        routine.Rewind();
        Begin(routine);
    }

    private void Begin(Routine routine)
    {
        // A routine lives while its object is in the active hierarchy; on a hidden object it has nothing to live in.
        if (!routine.Owner.Object.ActiveInHierarchy)
        {
            routine.Stop();
            return;
        }
        if (Advance(routine))
            List(routine);
    }

    private void List(Routine routine)
    {
        // A restarted routine may still be on the list, waiting, or among this frame's due ones.
        if (routine.Listed)
            return;
        routine.Listed = true;
        routines.Add(routine);
    }

    internal void RunDue()
    {
        CollectDueSteps();
        foreach (var step in dueSteps)
        {
            if (step.State != ScheduledState.Pending)
                continue;
            if (step.Owner.Object.IsDestroyed)
            {
                step.State = ScheduledState.Cancelled;
                continue;
            }
            step.State = ScheduledState.Ran;
            componentSteps.RunDelayed(step.Owner, step.Action);
        }
        dueSteps.Clear();

        CollectDueRoutines();
        foreach (var routine in dueRoutines)
        {
            // Restarted by an earlier one this frame: it has run its first part and is back on the list.
            if (routine.Listed)
                continue;
            if (Advance(routine))
                List(routine);
        }
        dueRoutines.Clear();
    }

    private void CollectDueSteps()
    {
        int kept = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.State != ScheduledState.Pending || step.Owner.Object.IsDestroyed)
            {
                if (step.State == ScheduledState.Pending)
                    step.State = ScheduledState.Cancelled;
                continue;
            }
            if (step.RequestedInFrame < clock.Frame && step.DueTime <= clock.Time + DueSlack)
                dueSteps.Add(step);
            else
                steps[kept++] = step;
        }
        steps.RemoveRange(kept, steps.Count - kept);
        if (dueSteps.Count > 1)
            dueSteps.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
    }

    private void CollectDueRoutines()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.State != RoutineState.Running || routine.OwnerGone)
            {
                routine.Stop();
                routine.Listed = false;
                continue;
            }
            if (routine.WaitingSinceFrame < clock.Frame && routine.DueTime <= clock.Time + DueSlack)
            {
                routine.Listed = false;
                dueRoutines.Add(routine);
            }
            else
                routines[kept++] = routine;
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>
    /// The delay as it was written: 0.1f widened as is would be 0.10000000149 s and miss the frame at 0.1 s,
    /// while the decimal round trip keeps the float's seven significant digits.
    /// </summary>
    private static double AsAuthored(float seconds) => seconds < 1e9f ? (double)(decimal)seconds : seconds;

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private bool Advance(Routine routine)
    {
        if (routine.State != RoutineState.Running || routine.OwnerGone)
        {
            routine.Stop();
            return false;
        }
        if (!componentSteps.Resume(routine.Owner, routine.Steps))
        {
            if (routine.State == RoutineState.Running)
                routine.State = RoutineState.Finished;
            return false;
        }
        float wait = routine.Steps.Current;
        routine.DueTime = clock.Time + (float.IsFinite(wait) && wait > 0 ? AsAuthored(wait) : 0);
        routine.WaitingSinceFrame = clock.Frame;
        return routine.State == RoutineState.Running;
    }
}
