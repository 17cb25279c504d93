using System.ComponentModel;

namespace Salvo.Engine.Storage;

/// <summary>
/// Says when the store's file may no longer be where it was opened, so that a write looks the file up only then:
/// the lookup was most of what a write cost beside SQLite's own work. The file system reports a removal or a
/// rename in the folder within a millisecond or so; until the watch runs, after anything it reports, and wherever
/// the folder cannot be watched (no watches left, a file system without notices) every write looks the file up.
/// </summary>
internal sealed class StoreFileWatch : IDisposable
{
    private const int Starting = 0;
    private const int Watching = 1;
    /// <summary>The watch could not start, lost events or was disposed; it never vouches for the file again.</summary>
    private const int Stopped = 2;

    private readonly Lock gate = new();
    private FileSystemWatcher? watcher;
    private bool disposed;
    private int state = Starting;
    private volatile bool lookUp = true;

    /// <summary>
    /// Starts watching <paramref name="path"/> for being removed or renamed, in the background: starting a watch
    /// takes a few milliseconds, which opening the store does not wait for.
    /// </summary>
    public StoreFileWatch(string path) => Started = Task.Run(() => Start(path));

    /// <summary>Completes once the watch runs or has given up.</summary>
    internal Task Started { get; }

    /// <summary>
    /// Whether the file must be looked up before the next write. A true answer is given once per report: the
    /// caller looks right after, and a report that comes while it looks is answered again.
    /// </summary>
    public bool TakeLookUp()
    {
        // Once the watch stops, every write looks, whatever the flag says.
        if (Volatile.Read(ref state) != Watching)
            return true;
        if (!lookUp)
            return false;
        lookUp = false;
        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Volatile.Write(ref state, Stopped);
            watcher?.Dispose();
        }
    }

    private void Start(string path)
    {
        var started = TryWatch(path);
        lock (gate)
        {
            if (disposed)
            {
                started?.Dispose();
                return;
            }
            watcher = started;
            // Only now may a write skip the lookup: anything before the watch ran is caught by the next one. A watch
            // that already failed stays stopped.
            Interlocked.CompareExchange(ref state, started is null ? Stopped : Watching, Starting);
        }
    }

    private FileSystemWatcher? TryWatch(string path)
    {
        FileSystemWatcher? started = null;
        try
        {
            // File names only: a watch on writes would wake its thread at every commit.
            started = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path)) { NotifyFilter = NotifyFilters.FileName };
            started.Deleted += (_, _) => lookUp = true;
            started.Renamed += (_, _) => lookUp = true;
            // A watch that lost events, or whose folder went, can no longer vouch for the file.
            started.Error += (_, _) => Volatile.Write(ref state, Stopped);
            started.EnableRaisingEvents = true;
            return started;
        }
        catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException or Win32Exception or PlatformNotSupportedException)
        {
            started?.Dispose();
            return null;
        }
    }
}
