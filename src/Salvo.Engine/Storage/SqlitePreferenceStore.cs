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
/// refreshes the last good copy, checkpoints and closes the file. Writes the file still refuses then are kept in
/// <see cref="PendingWritesFile"/>, which the next <see cref="Open(string, Log)"/> commits before anything else.</item>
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
    private readonly KeyValuePair<string, PreferenceValue>[] single = new KeyValuePair<string, PreferenceValue>[1];
    private readonly string path;
    private readonly string copyPath;
    private readonly string pendingFilePath;
    private readonly Log log;
    private readonly BackgroundSaver saver;
    private PreferenceDatabase? database;
    /// <summary>The file may lack values that memory holds (it was not open, or vanished): write them all once it opens.</summary>
    private bool rewriteAll;
    private bool writtenThisSession;
    /// <summary>How many of the first <see cref="pending"/> writes came from an earlier session's <see cref="PendingWritesFile"/>.</summary>
    private int pendingFromFile;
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
        pendingFilePath = Path.Combine(Path.GetDirectoryName(path)!, PendingWritesFile.FileName);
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
        store.MergePendingFile();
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
    public void WriteInt(string key, int value) => Save(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Save(key, PreferenceValue.Of(value));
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
    /// program's lock) and keeps what is still unsaved in <see cref="PendingWritesFile"/>, then checkpoints and closes
    /// the file. Reads still answer from memory afterwards; writes are refused.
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
                KeepUnsavedForNextStart(rewriteAll ? memory.ToList() : pending);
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
                throw new InvalidDataException($"stored rows are damaged: {string.Join("; ", damaged)}");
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
            // A lock that kept the first open from reading keeps a second one out just as long: waiting for it
            // again would only double the start's wait.
            bool lockedOut = cannotWrite is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };
            CopyIntoMemory(lockedOut ? PreferenceDatabase.ReadIgnoringLocks(path, Skipped, damaged) : PreferenceDatabase.ReadOnly(path, Skipped, damaged));
            if (damaged.Count > 0)
                log.Warning($"Damaged rows in {path} are left out: {string.Join("; ", damaged)}.");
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

    private void Save(string key, PreferenceValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            // One row for every single write, so that a write allocates nothing: rows are only read under this
            // lock, and a write left waiting is copied.
            single[0] = new(key, value);
            if (SaveLocked(single))
                return;
        }
        saver.Wake();
    }

    private void Save(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        lock (gate)
        {
            if (SaveLocked(values))
                return;
        }
        saver.Wake();
    }

    /// <summary>Puts <paramref name="values"/> in memory and commits them, or leaves them waiting for the saver; true when committed.</summary>
    private bool SaveLocked(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        for (int i = 0; i < values.Count; i++)
            memory.Put(values[i].Key, values[i].Value);
        writtenThisSession = true;
        changedSinceCopy = true;
        lastWriteAt = Stopwatch.GetTimestamp();
        if (pending.Count == 0 && !rewriteAll && database is not null && TryCommit(values))
            return true;
        pending.AddRange(values);
        return false;
    }

    /// <summary>Commits <paramref name="values"/> without waiting for a lock; false, with the reason reported, when they did not reach the disk.</summary>
    private bool TryCommit(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        // The folder's watch says when the file may have gone; the saver and the exit look it up in any case.
        if (database!.NeedsLookUp() && !File.Exists(path))
        {
            CloseLostFileLocked();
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
    /// transaction, then makes the last good copy if one is wanted. Opening may wait for another program's lock,
    /// so it runs without the lock the frame's writes take; so do checking and syncing the copy, and taking it,
    /// through a reader of its own. With <paramref name="copyAfterQuiet"/> the copy also waits (reporting the work
    /// unfinished, to be tried again) until no write came for a moment, so that its syncs do not share the disk with
    /// a burst of writes' own.
    /// </summary>
    private bool SaveWaiting(bool copyAfterQuiet)
    {
        lock (copyGate)
        {
            bool closed;
            lock (gate)
                closed = database is null && !disposed;
            Exception? openFailure = null;
            var opened = closed ? TryOpenDatabase(out openFailure) : null;
            // Looked up outside the lock the frame's writes take. They may close a lost file meanwhile, but only this
            // thread opens one, so a file found missing here is the open one.
            bool fileThere = closed || File.Exists(path);
            lock (gate)
            {
                if (disposed)
                {
                    opened?.Dispose();
                    return true;
                }
                if (openFailure is not null)
                {
                    ReportProblem(openFailure);
                    return false;
                }
                if (database is null)
                    database = opened;
                else
                    opened?.Dispose();
                if (!SaveWaitingLocked(fileThere))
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

    private PreferenceDatabase? TryOpenDatabase(out Exception? failure)
    {
        failure = null;
        try
        {
            return PreferenceDatabase.Open(path, automaticCheckpoints: false);
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            failure = error;
            return null;
        }
    }

    /// <summary>
    /// Closes a file that is no longer where it was opened: with the folder gone, SQLite would go on writing to a
    /// file nobody can open again. Everything in memory is written again once a file opens, so a write that reached
    /// the lost file before its loss was seen is saved with the rest.
    /// </summary>
    private void CloseLostFileLocked()
    {
        database!.Dispose();
        database = null;
        rewriteAll = true;
        ReportProblem(new FileNotFoundException($"{path} is gone", path));
    }

    private bool SaveWaitingLocked() => SaveWaitingLocked(fileThere: database is null || File.Exists(path));

    /// <summary>Commits what waits, opening the file if needed; <paramref name="fileThere"/> is what a lookup of the open file found.</summary>
    private bool SaveWaitingLocked(bool fileThere)
    {
        if (!fileThere && database is not null)
        {
            // Opened again on a later try, not now: a folder in the middle of being removed would get a new file.
            CloseLostFileLocked();
            return false;
        }
        if (database is null)
        {
            database = TryOpenDatabase(out var failure);
            if (failure is not null)
            {
                ReportProblem(failure);
                return false;
            }
        }
        if (pendingFromFile > 0)
        {
            // Committed on their own, and the file goes before anything later commits: a kill in between only
            // has the next start commit the very same values again.
            if (!TryCommit(pending.GetRange(0, pendingFromFile)))
                return false;
            pending.RemoveRange(0, pendingFromFile);
            pendingFromFile = 0;
            PendingWritesFile.Remove(pendingFilePath, path, log);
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

    /// <summary>
    /// Takes in the writes an earlier session left in <see cref="PendingWritesFile"/>, after the file's own values:
    /// they are newer. They are committed first of all, and the file is removed once they are.
    /// </summary>
    private void MergePendingFile()
    {
        if (PendingWritesFile.Take(pendingFilePath, log) is not { } writes)
            return;
        if (writes.Count == 0)
        {
            PendingWritesFile.Remove(pendingFilePath, path, log);
            return;
        }
        lock (gate)
        {
            foreach (var (key, value) in writes)
                memory.Put(key, value);
            writtenThisSession = true;
            changedSinceCopy = true;
            pending.InsertRange(0, writes);
            pendingFromFile = writes.Count;
            if (SaveWaitingLocked())
                return;
        }
        saver.Wake();
    }

    /// <summary>At exit, with the store still refusing writes: keeps <paramref name="unsaved"/> in <see cref="PendingWritesFile"/> for the next start.</summary>
    private void KeepUnsavedForNextStart(IReadOnlyList<KeyValuePair<string, PreferenceValue>> unsaved)
    {
        string unsavedBecause = $"Preferences changed this session could not be saved to {path} ({Health.SaveProblem})";
        try
        {
            PendingWritesFile.Write(pendingFilePath, unsaved);
            log.Warning($"{unsavedBecause}; they are kept in {pendingFilePath} and saved at the next start.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{unsavedBecause}, nor kept in {pendingFilePath} ({error.Message}), and are lost when the game closes.");
        }
    }

    private void ReportProblem(Exception error)
    {
        string reason = SaveFailure.Describe(error, Path.GetDirectoryName(path)!);
        string? earlier = Health.SaveProblem;
        if (earlier == reason)
            return;
        Health.ReportSaveProblem(reason);
        // One failure seen from another side (a folder being removed shows first as a missing file) is still one
        // problem: the player's notice gives the latest cause, the log says it once, until saving works again.
        if (earlier is not null)
            return;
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
