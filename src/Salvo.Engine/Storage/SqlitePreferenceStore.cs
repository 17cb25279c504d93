using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Storage;

/// <summary>
/// The preference store the game keeps between runs, in "prefs.db" (SQLite) in the data folder.
/// <list type="bullet">
/// <item>At start-up the host calls <see cref="Open(string, Log)"/>; the file's values are loaded into memory, and every
/// read is served from there. A file that can be read but not written (read-only, locked by another program,
/// on a full disk) still loads.</item>
/// <item>Each write updates memory and is committed to the file before the call returns, so a kill at any
/// moment loses nothing already written. A write that cannot be committed at once, without waiting, is handed
/// to a background saver with every later write, in order; it retries until the file takes them, and
/// <see cref="Health"/> says why progress cannot be saved meanwhile.</item>
/// <item>At moments that cost no frame (a scene load, exit) the host calls <see cref="Checkpoint"/>; writes
/// themselves never checkpoint.</item>
/// <item>At exit the host calls <see cref="Dispose"/>, which makes a last attempt at anything still unsaved,
/// checkpoints and closes the file.</item>
/// </list>
/// A damaged file is moved aside and the game starts with an empty store.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long the last attempt at exit waits for another program's lock; the game is closing, no frame waits.</summary>
    private static readonly TimeSpan exitBusyWait = TimeSpan.FromSeconds(2);

    private readonly MemoryPreferenceStore memory = new();
    private readonly Lock gate = new();
    /// <summary>Writes not yet committed, oldest first; they are committed together, so a batch among them stays whole.</summary>
    private readonly List<KeyValuePair<string, PreferenceValue>> pending = [];
    private readonly string path;
    private readonly Log log;
    private readonly BackgroundSaver saver;
    private PreferenceDatabase? database;
    /// <summary>The file may lack values that memory holds (it was not open, or vanished): write them all once it opens.</summary>
    private bool rewriteAll;
    private bool writtenThisSession;
    private bool disposed;

    private SqlitePreferenceStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
        saver = new BackgroundSaver(SaveWaiting);
    }

    /// <summary>Why progress cannot be saved right now, if it cannot; for the player's notice.</summary>
    public StoreHealth Health { get; } = new();

    /// <summary>
    /// Opens or creates "prefs.db" in <paramref name="dataFolder"/> and loads its values. Never throws for
    /// a bad file: a damaged one is moved aside under a new name, and one that cannot be written loads what can
    /// be read while writes wait in memory; either way one warning says so.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataFolder, Log log) => Open(dataFolder, log, automaticCheckpoints: false);

    /// <summary>As <see cref="Open(string, Log)"/>; <paramref name="automaticCheckpoints"/> leaves SQLite's own checkpoints on, for comparison in benchmarks.</summary>
    internal static SqlitePreferenceStore Open(string dataFolder, Log log, bool automaticCheckpoints)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePreferenceStore(Path.Combine(dataFolder, FileName), log);
        store.Load(automaticCheckpoints);
        return store;
    }

    /// <summary>Writes held in memory because the file did not take them yet.</summary>
    internal int PendingWrites
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <inheritdoc/>
    public int ReadInt(string key) => memory.ReadInt(key);

    /// <inheritdoc/>
    public int ReadInt(string key, int fallback) => memory.ReadInt(key, fallback);

    /// <inheritdoc/>
    public string ReadText(string key) => memory.ReadText(key);

    /// <inheritdoc/>
    public void WriteInt(string key, int value) => Save([new(key, PreferenceValue.Of(value))]);

    /// <inheritdoc/>
    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Save([new(key, PreferenceValue.Of(value))]);
    }

    /// <inheritdoc/>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        PreferenceValue.CheckAll(values);
        Save(values);
    }

    /// <summary>
    /// Folds the write-ahead log back into the database so it stays small, and wakes the background saver
    /// for anything still waiting. Costs a few milliseconds; call it where a frame can spare them.
    /// </summary>
    public void Checkpoint()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            if (database is not null && pending.Count == 0)
                CheckpointLocked();
        }
        saver.Wake();
    }

    /// <summary>
    /// Tries once, on the calling thread, to commit whatever waits in memory, as the background saver would.
    /// </summary>
    /// <returns>True when nothing is left waiting.</returns>
    internal bool SaveNow() => SaveWaiting();

    /// <summary>
    /// Stops the background saver, makes a last attempt at anything unsaved (waiting a little for another
    /// program's lock), checkpoints and closes the file. Reads still answer from memory afterwards; writes are refused.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        saver.Dispose();
        lock (gate)
        {
            database?.WaitWhenBusy(exitBusyWait);
            SaveWaitingLocked();
            if (pending.Count > 0 || (rewriteAll && writtenThisSession))
                log.Warning($"Preferences changed this session could not be saved to {path} ({Health.SaveProblem}) and are lost when the game closes.");
            if (database is not null)
                CheckpointLocked();
            database?.Dispose();
            database = null;
            disposed = true;
        }
    }

    private void Load(bool automaticCheckpoints)
    {
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints);
            CopyIntoMemory(database.ReadAll(Skipped));
        }
        catch (Exception error) when (PreferenceDatabase.IsDamage(error))
        {
            database?.Dispose();
            database = null;
            StartAfresh(error);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            database?.Dispose();
            database = null;
            LoadReadOnly(error);
        }
    }

    /// <summary>Loads what the file holds without writing to it, and leaves saving to the background saver.</summary>
    private void LoadReadOnly(Exception cannotWrite)
    {
        rewriteAll = true;
        ReportProblem(cannotWrite);
        try
        {
            CopyIntoMemory(PreferenceDatabase.ReadOnly(path, Skipped));
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Saving later only replaces the values written this session, so what the file holds stays.
            log.Warning($"The preference store {path} cannot be read either ({error.Message}); the game starts with empty preferences.");
        }
        saver.Wake();
    }

    private void Skipped(string key, string found) =>
        log.Warning($"The preference \"{key}\" in {path} cannot be read ({found}) and is left out; the other preferences load as usual.");

    private void StartAfresh(Exception damage)
    {
        string target;
        try
        {
            target = StoreFiles.MoveAside(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} is damaged ({damage.Message}) and could not be moved aside ({error.Message}); choices and progress this session are kept in memory only and will not be saved.");
            return;
        }
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints: false);
            log.Warning($"The preference store {path} is damaged ({damage.Message}); it was moved to {target} and the game starts with empty preferences.");
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} is damaged ({damage.Message}); it was moved to {target}, but a new store could not be created yet ({error.Message}).");
            rewriteAll = true;
            ReportProblem(error);
            saver.Wake();
        }
    }

    private void CopyIntoMemory(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values)
            memory.Put(key, value);
    }

    private void Save(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            foreach (var (key, value) in values)
                memory.Put(key, value);
            writtenThisSession = true;
            if (pending.Count == 0 && !rewriteAll && database is not null && TryCommit(values))
                return;
            pending.AddRange(values);
        }
        saver.Wake();
    }

    /// <summary>Commits <paramref name="values"/> without waiting for a lock; false, with the reason reported, when they did not reach the disk.</summary>
    private bool TryCommit(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        if (!File.Exists(path))
        {
            // With the folder gone, SQLite would go on writing to a file nobody can open again.
            database!.Dispose();
            database = null;
            rewriteAll = true;
            ReportProblem(new DirectoryNotFoundException($"{path} is gone"));
            return false;
        }
        try
        {
            database!.Write(values);
            return true;
        }
        catch (SqliteException error)
        {
            ReportProblem(error);
            return false;
        }
    }

    /// <summary>The background saver's work: opens the file if it is not open and commits every waiting write in one transaction.</summary>
    private bool SaveWaiting()
    {
        lock (gate)
            return disposed || SaveWaitingLocked();
    }

    private bool SaveWaitingLocked()
    {
        if (pending.Count == 0 && !rewriteAll)
            return true;
        if (database is null)
        {
            try
            {
                database = PreferenceDatabase.Open(path, automaticCheckpoints: false);
            }
            catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                ReportProblem(error);
                return false;
            }
        }
        var values = rewriteAll ? memory.ToList() : pending;
        if (!TryCommit(values))
            return false;
        pending.Clear();
        rewriteAll = false;
        if (Health.SaveProblem is not null)
        {
            Health.ReportSaveProblem(null);
            log.Info($"Preferences are saved to {path} again.");
        }
        return true;
    }

    private void ReportProblem(Exception error)
    {
        string reason = SaveFailure.Describe(error, Path.GetDirectoryName(path)!);
        if (Health.SaveProblem == reason)
            return;
        Health.ReportSaveProblem(reason);
        string detail = reason == error.Message ? "" : $" ({error.Message})";
        log.Warning($"Progress cannot be saved to {path} right now: {reason}{detail}. It is kept in memory and saving is retried in the background.");
    }

    private void CheckpointLocked()
    {
        try
        {
            database!.Checkpoint();
        }
        catch (SqliteException error)
        {
            log.Warning($"Could not checkpoint the preference store {path} ({error.Message}); every saved value stays safe in its log.");
        }
    }
}
