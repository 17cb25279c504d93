using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The preference store of a run and its housekeeping: a checkpoint at each scene load, closing at exit.
/// <see cref="Open"/> is the one place that decides which store the game runs on.
/// </summary>
internal sealed class SessionStore : IDisposable
{
    private SessionStore(IPreferenceStore store) => Store = store;

    public IPreferenceStore Store { get; }

    /// <summary>Opens the store in <paramref name="dataFolder"/>.</summary>
    public static SessionStore Open(string dataFolder, Log log)
    {
        // Until the store on disk is in, progress lives for one run only; say so rather than pretend.
        log.Info($"Preferences are kept in memory for this run, not in {dataFolder}");
        return new SessionStore(new MemoryPreferenceStore());
    }

    /// <summary>Folds the store's write-ahead log into its file, at a quiet moment (a scene load).</summary>
    public void Checkpoint()
    {
        // The in-memory store has no write-ahead log to fold in; the store on disk checkpoints here.
    }

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
