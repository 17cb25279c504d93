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
    private readonly FileSystemWatcher? watcher;
    private volatile bool watching;
    private volatile bool lookUp = true;

    /// <summary>Watches <paramref name="path"/> for being removed or renamed; a folder that cannot be watched leaves every write to look.</summary>
    public StoreFileWatch(string path)
    {
        try
        {
            // File names only: a watch on writes would wake its thread at every commit.
            watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path)) { NotifyFilter = NotifyFilters.FileName };
            watcher.Deleted += (_, _) => lookUp = true;
            watcher.Renamed += (_, _) => lookUp = true;
            // A watch that lost events, or whose folder went, can no longer vouch for the file.
            watcher.Error += (_, _) =>
            {
                watching = false;
                lookUp = true;
            };
            watcher.EnableRaisingEvents = true;
            watching = true;
        }
        catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException or Win32Exception or PlatformNotSupportedException)
        {
            watcher?.Dispose();
            watcher = null;
        }
    }

    /// <summary>
    /// Whether the file must be looked up before the next write. A true answer is given once per report: the
    /// caller looks right after, and a report that comes while it looks is answered again.
    /// </summary>
    public bool TakeLookUp()
    {
        if (!lookUp)
            return false;
        if (watching)
            lookUp = false;
        return true;
    }

    public void Dispose() => watcher?.Dispose();
}
