namespace Salvo.Engine.Timing;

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

    public Component Owner { get; }

    public ScheduledState State { get; internal set; }

    /// <summary>Game time at which the step runs.</summary>
    public double DueTime { get; }

    internal Action Action { get; }

    internal long RequestedInFrame { get; }

    public void Cancel()
    {
        if (State == ScheduledState.Pending)
            State = ScheduledState.Cancelled;
    }
}
