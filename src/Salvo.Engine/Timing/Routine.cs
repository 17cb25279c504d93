namespace Salvo.Engine.Timing;

/// <summary>Where a routine is in its life.</summary>
public enum RoutineState
{
    Running,
    Finished,
    Stopped,
}

/// <summary>A running routine: an iterator of waits in seconds of game time.</summary>
public sealed class Routine
{
    private int deactivationCountAtStart;

    internal Routine(Component owner, IEnumerator<float> steps)
    {
        Owner = owner;
        Steps = steps;
        deactivationCountAtStart = owner.Object.DeactivationCount;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>Running until it ends, is stopped or its object leaves the active hierarchy.</summary>
    public RoutineState State { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    internal double DueTime { get; set; }

    internal long WaitingSinceFrame { get; set; }

    /// <summary>On the scheduler's list of waiting routines.</summary>
    internal bool Listed { get; set; }

    /// <summary>True once the object was destroyed or left the active hierarchy since the routine began.</summary>
    internal bool OwnerGone => Owner.Object.IsDestroyed || Owner.Object.DeactivationCount != deactivationCountAtStart;

    /// <summary>Back to the beginning: steps rewound, running, and living from now on while its object stays active.</summary>
    internal void Rewind()
    {
        Steps.Reset();
        State = RoutineState.Running;
        deactivationCountAtStart = Owner.Object.DeactivationCount;
    }

    /// <summary>Stops a running routine before its next part.</summary>
    public void Stop()
    {
        if (State == RoutineState.Running)
            State = RoutineState.Stopped;
    }
}
