using System.Collections.Concurrent;

namespace Salvo.Engine;

/// <summary>Work that other threads hand to the main thread; it runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>How much work waits; safe from any thread.</summary>
    public int Count => queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued when the call began; work posted meanwhile waits for the next frame.</summary>
    internal void RunPending(StepInvoker invoker)
    {
        for (int count = queue.Count; count > 0 && queue.TryDequeue(out var action); count--)
            invoker.Run("main-thread queue", action);
    }
}
