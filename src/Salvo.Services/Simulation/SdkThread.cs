using System.Collections.Concurrent;
using Salvo.Engine.Diagnostics;

namespace Salvo.Services.Simulation;

/// <summary>
/// A thread of a network's own that runs the callbacks it is given one after another, in order, as an
/// SDK's background thread would. A callback that throws is logged and the next one still runs.
/// </summary>
public sealed class SdkThread : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly Log log;

    /// <summary>Starts a background thread named <paramref name="name"/>.</summary>
    public SdkThread(string name, Log log)
    {
        this.log = log;
        thread = new Thread(RunWork) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The managed id of the thread, so tests can tell it from the main thread.</summary>
    public int ManagedThreadId => thread.ManagedThreadId;

    /// <summary>Queues <paramref name="action"/>; safe from any thread. After disposal the work is dropped.</summary>
    public void Post(Action action)
    {
        if (!work.IsAddingCompleted)
        {
            try
            {
                work.Add(action);
            }
            catch (InvalidOperationException)
            {
                // Disposed between the test and the add: the process is ending, the callback no longer matters.
            }
        }
    }

    /// <summary>Lets queued work finish and ends the thread.</summary>
    public void Dispose() => work.CompleteAdding();

    private void RunWork()
    {
        foreach (var action in work.GetConsumingEnumerable())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Exception(e, $"a callback on {thread.Name}");
            }
        }
    }
}
