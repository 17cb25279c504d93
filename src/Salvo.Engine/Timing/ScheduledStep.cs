namespace Salvo.Engine.Timing;

/// <summary>Where a delayed step is in its life.</summary>
public enum ScheduledState
{
    Pending,
    Ran,
    Cancelled,
}

/// <summary>A delayed step: one operation of a component that runs once its game time is due.</summary>
public sealed class ScheduledStep
{
    internal ScheduledStep(Component owner, Action action, double dueTime, long requestedInFrame)
    {
        Owner = owner;
        Action = action;
        DueTime = dueTime;
        RequestedInFrame = requestedInFrame;
    }

    /// <summary>The component whose operation runs.</summary>
    public Component Owner { get; }

    /// <summary>Pending until it runs or is cancelled.</summary>
    public ScheduledState State { get; internal set; }

    /// <summary>Game time at which the step runs.</summary>
    public double DueTime { get; }

    internal Action Action { get; }

    internal long RequestedInFrame { get; }

    /// <summary>Stops a pending step from running; a step that ran or was cancelled stays as it is.</summary>
    public void Cancel()
    {
        if (State == ScheduledState.Pending)
            State = ScheduledState.Cancelled;
    }
}
