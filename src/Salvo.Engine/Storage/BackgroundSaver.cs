namespace Salvo.Engine.Storage;

/// <summary>
/// A thread that runs the store's saving work when woken and, while the work reports it could not finish,
/// again after a wait that grows from 50 ms to 2 s. Nothing here drops work: it keeps trying until told to stop.
/// </summary>
internal sealed class BackgroundSaver : IDisposable
{
    private const int FirstRetryMilliseconds = 50;
    private const int LongestRetryMilliseconds = 2000;

    private readonly Func<bool> work;
    private readonly AutoResetEvent wake = new(initialState: false);
    private readonly Thread thread;
    private volatile bool stopping;

    /// <param name="work">Saves what is waiting; returns true when nothing is left, false to be tried again later.</param>
    public BackgroundSaver(Func<bool> work)
    {
        this.work = work;
        thread = new Thread(Run) { IsBackground = true, Name = "Preference saver" };
        thread.Start();
    }

    /// <summary>Runs the work soon, without waiting for the current retry delay.</summary>
    public void Wake() => wake.Set();

    /// <summary>Stops the thread after the work in hand, if any, and waits for it.</summary>
    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread.Join();
        wake.Dispose();
    }

    private void Run()
    {
        int delay = Timeout.Infinite;
        while (true)
        {
            wake.WaitOne(delay);
            if (stopping)
                return;
            delay = work() ? Timeout.Infinite
                : delay == Timeout.Infinite ? FirstRetryMilliseconds
                : Math.Min(delay * 2, LongestRetryMilliseconds);
        }
    }
}
