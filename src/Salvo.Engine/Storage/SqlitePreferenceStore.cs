using System.Diagnostics;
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
/// <item>At moments that cost no frame (a scene load) the host calls <see cref="Checkpoint"/>; writes
/// themselves never checkpoint. The background saver then refreshes the last good copy (<see cref="LastGoodCopy"/>).</item>
/// <item>At exit the host calls <see cref="Dispose"/>, which makes a last attempt at anything still unsaved,
/// refreshes the last good copy, checkpoints and closes the file.</item>
/// </list>
/// A damaged file (see <see cref="StoreFiles.CheckBeforeOpen"/> and <see cref="RowChecksum"/>) is moved aside and
/// the store starts from the last good copy with whatever still reads soundly laid over it (<see cref="StoreRecovery"/>).
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>How long the last attempt at exit waits for another program's lock; the game is closing, no frame waits.</summary>
    private static readonly TimeSpan exitBusyWait = TimeSpan.FromSeconds(2);
    // Past the gap between the writes of one burst (a reward and the wallet), short beside the seconds between scene loads.
    private static readonly TimeSpan quietBeforeCopy = TimeSpan.FromMilliseconds(100);

    private readonly MemoryPreferenceStore memory = new();
    private readonly Lock gate = new();
    /// <summary>Held while a last good copy is drafted and put in place, which the frame never waits for.</summary>
    private readonly Lock copyGate = new();
    /// <summary>Writes not yet committed, oldest first; they are committed together, so a batch among them stays whole.</summary>
    private readonly List<KeyValuePair<string, PreferenceValue>> pending = [];
    private readonly string path;
    private readonly string copyPath;
    private readonly Log log;
    private readonly BackgroundSaver saver;
    private PreferenceDatabase? database;
    /// <summary>The file may lack values that memory holds (it was not open, or vanished): write them all once it opens.</summary>
    private bool rewriteAll;
    private bool writtenThisSession;
    /// <summary>A scene load or exit asked for a new last good copy.</summary>
    private bool copyWanted;
    private long lastWriteAt;
    /// <summary>The store may differ from the last good copy; each session makes at least one.</summary>
    private bool changedSinceCopy = true;
    private bool disposed;

    private SqlitePreferenceStore(string path, Log log)
    {
        this.path = path;
        copyPath = Path.Combine(Path.GetDirectoryName(path)!, LastGoodCopy.FileName);
        this.log = log;
        saver = new BackgroundSaver(() => SaveWaiting(copyAfterQuiet: true));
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
    /// Folds the write-ahead log back into the database so it stays small, and has the background saver save
    /// anything still waiting and refresh the last good copy. Costs a few milliseconds; call it where a frame
    /// can spare them.
    /// </summary>
    public void Checkpoint()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            if (database is not null && pending.Count == 0)
                CheckpointLocked();
            copyWanted = true;
        }
        saver.Wake();
    }

    /// <summary>
    /// Tries once, on the calling thread, to commit whatever waits in memory, as the background saver would.
    /// </summary>
    /// <returns>True when nothing is left waiting.</returns>
    internal bool SaveNow() => SaveWaiting(copyAfterQuiet: false);

    /// <summary>
    /// Stops the background saver, makes a last attempt at anything unsaved (waiting a little for another
    /// program's lock), checkpoints and closes the file. Reads still answer from memory afterwards; writes are refused.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        saver.Dispose();
        string? draft = null;
        lock (gate)
        {
            database?.WaitWhenBusy(exitBusyWait);
            if (SaveWaitingLocked())
            {
                copyWanted = true;
                draft = DraftCopyLocked();
            }
            else if (pending.Count > 0 || (rewriteAll && writtenThisSession))
            {
                log.Warning($"Preferences changed this session could not be saved to {path} ({Health.SaveProblem}) and are lost when the game closes.");
            }
            if (database is not null)
                CheckpointLocked();
            database?.Dispose();
            database = null;
            disposed = true;
        }
        if (draft is not null)
            ReplaceCopy(draft);
    }

    private void Load(bool automaticCheckpoints)
    {
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints);
            var damaged = new List<string>();
            var values = database.ReadAll(Skipped, damaged);
            if (damaged.Count > 0)
                throw new InvalidDataException($"the stored values of \"{string.Join("\", \"", damaged)}\" do not match their checksums");
            CopyIntoMemory(values);
        }
        catch (Exception error) when (PreferenceDatabase.IsDamage(error))
        {
            database?.Dispose();
            database = null;
            Restore(error);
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
        // The file keeps what was loaded from it; only this session's writes wait. Writing the loaded values
        // back would put older ones over any the log holds that a read-only read could not see.
        ReportProblem(cannotWrite);
        try
        {
            var damaged = new List<string>();
            CopyIntoMemory(PreferenceDatabase.ReadOnly(path, Skipped, damaged));
            if (damaged.Count > 0)
                log.Warning($"The stored values of \"{string.Join("\", \"", damaged)}\" in {path} do not match their checksums and are left out.");
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} cannot be read either ({error.Message}); the game starts with empty preferences.");
        }
        saver.Wake();
    }

    private void Skipped(string key, string found) =>
        log.Warning($"The preference \"{key}\" in {path} cannot be read ({found}) and is left out; the other preferences load as usual.");

    /// <summary>Moves the damaged files aside and starts from the last good copy and what still reads soundly.</summary>
    private void Restore(Exception damage)
    {
        StoreRecovery.Result recovered;
        try
        {
            recovered = StoreRecovery.Recover(path, copyPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The preference store {path} is damaged ({damage.Message}) and could not be moved aside ({error.Message}); choices and progress this session are kept in memory only and will not be saved.");
            Health.ReportSaveProblem("the damaged store file cannot be moved aside");
            return;
        }
        CopyIntoMemory(recovered.Values);
        log.Warning($"The preference store {path} is damaged ({damage.Message}); {recovered.Outcome}.");
        Health.ReportRemark(recovered.Remark);
        // The restored values go to the new file as one write, through the same path as any other.
        rewriteAll = recovered.Values.Count > 0;
        try
        {
            database = PreferenceDatabase.Open(path, automaticCheckpoints: false);
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            rewriteAll = true;
            ReportProblem(error);
        }
        lock (gate)
            SaveWaitingLocked();
        saver.Wake();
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
            changedSinceCopy = true;
            lastWriteAt = Stopwatch.GetTimestamp();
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
            if (error.SqliteErrorCode is not (SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_FULL))
            {
                // SQLite opened a read-only file read-only and keeps it so; only a new connection sees it writable.
                database!.Dispose();
                database = null;
            }
            return false;
        }
    }

    /// <summary>
    /// The background saver's work: opens the file if it is not open, commits every waiting write in one
    /// transaction, then makes the last good copy if one is wanted. The copy is taken through a reader of its own,
    /// outside the lock, so a write made meanwhile does not wait for it; with <paramref name="copyAfterQuiet"/> it
    /// also waits (reporting the work unfinished, to be tried again) until no write came for a moment, so that its
    /// syncs do not share the disk with a burst of writes' own.
    /// </summary>
    private bool SaveWaiting(bool copyAfterQuiet)
    {
        lock (copyGate)
        {
            lock (gate)
            {
                if (disposed)
                    return true;
                if (!SaveWaitingLocked())
                    return false;
                if (!copyWanted || !changedSinceCopy || database is null)
                    return true;
                if (copyAfterQuiet && Stopwatch.GetElapsedTime(lastWriteAt) < quietBeforeCopy)
                    return false;
                copyWanted = false;
                // A write made while the copy is taken marks it changed again.
                changedSinceCopy = false;
            }
            string? draft = DraftCopy(draft => PreferenceDatabase.CopyFile(path, draft));
            if (draft is null)
            {
                lock (gate)
                    changedSinceCopy = true;
                return true;
            }
            ReplaceCopy(draft);
            return true;
        }
    }

    private string? DraftCopyLocked()
    {
        if (!copyWanted || !changedSinceCopy || database is null)
            return null;
        copyWanted = false;
        string? draft = DraftCopy(database.CopyTo);
        if (draft is not null)
            changedSinceCopy = false;
        return draft;
    }

    /// <summary>Has <paramref name="copy"/> write the draft of a new last good copy; its path, or null when it could not.</summary>
    private string? DraftCopy(Action<string> copy)
    {
        string draft = LastGoodCopy.DraftPath(copyPath);
        try
        {
            copy(draft);
            return draft;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not copy the preference store to {draft} ({error.Message}); the last good copy stays as it was.");
            return null;
        }
    }

    private void ReplaceCopy(string draft)
    {
        try
        {
            if (!LastGoodCopy.Replace(draft, copyPath))
                log.Warning($"A new copy of the preference store did not read back whole; the last good copy {copyPath} stays as it was.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not put the new copy of the preference store in place ({error.Message}); the last good copy {copyPath} stays as it was.");
        }
    }

    private bool SaveWaitingLocked()
    {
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
        if (values.Count > 0 && !TryCommit(values))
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
