namespace Salvo.Services.Simulation;

/// <summary>
/// The time the simulated services live in: real seconds, advanced by the host once per drawn frame
/// (also while a full-screen ad holds the game). Calls scheduled on it run, in the order they fall due,
/// inside <see cref="Advance"/> on the host's thread. Nothing here reads the wall clock, so a headless run
/// with a seed repeats exactly.
/// </summary>
public sealed class SimulationClock
{
    private readonly List<Scheduled> pending = [];
    private long nextOrder;

    /// <summary>Seconds advanced so far.</summary>
    public double Now { get; private set; }

    /// <summary>Runs <paramref name="action"/> once <paramref name="delaySeconds"/> have passed.</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        var call = new Scheduled(Now + Math.Max(0, delaySeconds), nextOrder++, action);
        int index = pending.BinarySearch(call, Scheduled.ByDue);
        pending.Insert(index < 0 ? ~index : index, call);
    }

    /// <summary>Moves time on and runs every call that fell due, including calls they schedule that are due already.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds))
            Now += seconds;
        while (pending.Count > 0 && pending[0].Due <= Now)
        {
            var call = pending[0];
            pending.RemoveAt(0);
            call.Action();
        }
    }

    private sealed record Scheduled(double Due, long Order, Action Action)
    {
        public static readonly IComparer<Scheduled> ByDue = Comparer<Scheduled>.Create(static (a, b) =>
            a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
    }
}
