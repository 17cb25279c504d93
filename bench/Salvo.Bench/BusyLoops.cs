namespace Salvo.Bench;

/// <summary>
/// Threads that only spin, one a core for as many cores as asked, until disposed: a machine busy with other
/// programs, so a launch measured beside them meets the same wait for cores.
/// </summary>
internal sealed class BusyLoops : IDisposable
{
    private readonly Thread[] threads;
    private volatile bool stopping;

    /// <summary>Starts <paramref name="count"/> spinning threads.</summary>
    public BusyLoops(int count)
    {
        threads = new Thread[Math.Max(0, count)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Spin) { IsBackground = true, Name = "Busy loop" };
            threads[i].Start();
        }
    }

    /// <summary>Stops the threads and waits for them.</summary>
    public void Dispose()
    {
        stopping = true;
        foreach (var thread in threads)
            thread.Join();
    }

    private void Spin()
    {
        long turns = 0;
        while (!stopping)
            turns++;
        GC.KeepAlive(turns);
    }
}
