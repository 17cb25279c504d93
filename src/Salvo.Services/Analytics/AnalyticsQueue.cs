using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Services.Analytics;

/// <summary>
/// The events waiting to be sent, in "analytics.db" in the data folder (<see cref="AnalyticsDatabase"/>). Each append
/// is committed before it returns, so a kill right after loses nothing. The game and the uploader each open their own
/// queue on the same file; SQLite lets them take turns. One instance is used by one thread at a time.
/// <list type="bullet">
/// <item>Opening never throws for the file: a damaged file, or one holding another program's <c>events</c> table,
/// is moved aside with a log line and a fresh queue starts; nothing is deleted but what the server confirmed.</item>
/// <item>When the file cannot take an event (a full disk, a read-only file or folder, the data folder gone), the
/// event is held in memory, up to <see cref="HeldLimit"/>, and written with the next append or at
/// <see cref="Dispose"/> once the folder takes it again; one log line says so, and one more when writing works again.</item>
/// <item>A row that can never be sent (an event name this build does not know, a time that does not read) is moved to
/// the <c>rejected</c> table with one log line, so it does not hold up the rows behind it.</item>
/// <item>Rows the server has confirmed are remembered as sent, so a delete that fails (a full disk) never sends them
/// again while this queue is open; they are deleted at a later try.</item>
/// </list>
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    /// <summary>The queue's file name in the data folder.</summary>
    public const string FileName = "analytics.db";

    /// <summary>How many events are held in memory at most while the file cannot take them.</summary>
    public const int HeldLimit = 10_000;

    private readonly string path;
    private readonly string folder;
    private readonly Log log;
    private readonly List<QueuedEvent> held = [];
    /// <summary>Rows that cannot be sent and could not be moved aside either; skipped for the life of this queue.</summary>
    private readonly HashSet<long> unsendable = [];
    private AnalyticsDatabase? database;
    /// <summary>Why events cannot be written, while they cannot; null when writing works.</summary>
    private string? writeProblem;
    /// <summary>The last row the server confirmed; rows up to it are never read again, whether or not their delete went through.</summary>
    private long sentThrough;
    /// <summary>Rows up to <see cref="sentThrough"/> still wait for their delete.</summary>
    private bool deleteDue;
    private bool overflowReported;
    private bool unsendableReported;

    private AnalyticsQueue(string dataFolder, Log log)
    {
        folder = dataFolder;
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    /// <summary>Events held in memory because the file did not take them yet.</summary>
    public int Held => held.Count;

    /// <summary>Opens or creates the queue in <paramref name="dataFolder"/>; never throws for the file, which is opened again later if it cannot be now.</summary>
    public static AnalyticsQueue Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var queue = new AnalyticsQueue(dataFolder, log);
        queue.EnsureOpen();
        return queue;
    }

    /// <summary>
    /// Stores one event: <see cref="AnalyticsResult.Ok"/> once it is on disk, <see cref="AnalyticsResult.Held"/> when it
    /// waits in memory for the file, <see cref="AnalyticsResult.NotStored"/> when memory is full too.
    /// </summary>
    public AnalyticsResult Append(string sessionId, long sequence, DateTimeOffset time, AnalyticsEventKind kind, string level)
    {
        if (held.Count >= HeldLimit && !TryWriteHeld())
        {
            if (!overflowReported)
            {
                overflowReported = true;
                log.Warning($"Analytics: {HeldLimit} events wait in memory for {path}; further events are not recorded until it takes them");
            }
            return AnalyticsResult.NotStored;
        }
        held.Add(new QueuedEvent(sessionId, sequence, time, kind, level));
        return TryWriteHeld() ? AnalyticsResult.Ok : AnalyticsResult.Held;
    }

    /// <summary>
    /// The oldest <paramref name="limit"/> events not yet confirmed, oldest first. Rows that cannot be sent are moved to
    /// the <c>rejected</c> table on the way, with one log line.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> ReadOldest(int limit)
    {
        var events = new List<AnalyticsEvent>();
        if (!EnsureOpen())
            return events;
        RetryDelete();
        long after = sentThrough;
        var rejected = new List<(long Id, string Reason)>();
        while (events.Count < limit)
        {
            List<StoredRow>? rows = null;
            int wanted = limit - events.Count;
            if (!TryRun(() => rows = database!.ReadAfter(after, wanted)) || rows!.Count == 0)
                break;
            foreach (var row in rows!)
            {
                if (unsendable.Contains(row.Id))
                    continue;
                if (row.ToEvent(out string reason) is { } stored)
                    events.Add(stored);
                else
                    rejected.Add((row.Id, reason));
            }
            after = rows[^1].Id;
        }
        if (rejected.Count > 0)
            Reject(rejected);
        return events;
    }

    /// <summary>Every event waiting on disk, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadAll() => ReadOldest(int.MaxValue);

    /// <summary>
    /// Marks the events up to and including row <paramref name="lastId"/> as confirmed by the server and deletes them.
    /// A delete that fails is logged once and tried again later; the rows are not read again meanwhile.
    /// </summary>
    public void DeleteThrough(long lastId)
    {
        sentThrough = Math.Max(sentThrough, lastId);
        deleteDue = true;
        RetryDelete();
    }

    /// <summary>How many events wait to be sent: on disk and not yet confirmed, and held in memory.</summary>
    public long Count()
    {
        long onDisk = 0;
        if (EnsureOpen())
            TryRun(() => onDisk = database!.CountAfter(sentThrough));
        return onDisk + held.Count;
    }

    /// <summary>How many rows the <c>rejected</c> table keeps.</summary>
    public long RejectedCount()
    {
        long rejected = 0;
        if (EnsureOpen())
            TryRun(() => rejected = database!.RejectedCount());
        return rejected;
    }

    /// <summary>Makes a last attempt at the events held in memory, says how many are lost if it fails, and closes the file.</summary>
    public void Dispose()
    {
        if (held.Count > 0 && !TryWriteHeld())
            log.Warning($"Analytics: {Events(held.Count)} could not be written to {path} ({writeProblem}) and are lost when the game closes");
        Close();
    }

    private bool TryWriteHeld()
    {
        // Twice: a file found damaged while writing is moved aside and the events go to the fresh one.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!EnsureOpen())
                return false;
            try
            {
                database!.Insert(held);
                held.Clear();
                overflowReported = false;
                Recovered();
                return true;
            }
            catch (Exception e) when (AnalyticsDatabase.IsDamage(e))
            {
                Close();
                if (!MoveAside(e))
                    return false;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // A full disk or a busy file may take the next write on the same connection; anything else needs a new one.
                if (e is not SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED })
                    Close();
                ReportWriteProblem(e);
                return false;
            }
        }
        return false;
    }

    private bool EnsureOpen()
    {
        // With the folder gone, SQLite would go on writing to a file nobody can open again.
        if (database is not null && !File.Exists(path))
            Close();
        if (database is not null)
            return true;
        if (!Directory.Exists(folder))
        {
            ReportWriteProblem(new DirectoryNotFoundException($"{folder} is gone"));
            return false;
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                database = AnalyticsDatabase.Open(path);
                return true;
            }
            catch (Exception e) when (AnalyticsDatabase.IsDamage(e))
            {
                if (!MoveAside(e))
                    return false;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                ReportWriteProblem(e);
                return false;
            }
        }
        return false;
    }

    private bool MoveAside(Exception damage)
    {
        try
        {
            string aside = StoreFiles.MoveAside(path);
            log.Warning($"Analytics: the event queue was damaged ({damage.Message}); it was moved to {Path.GetFileName(aside)} and a new one started");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteProblem(new IOException($"the damaged queue ({damage.Message}) cannot be moved aside ({e.Message})", e));
            return false;
        }
    }

    private void ReportWriteProblem(Exception error)
    {
        if (writeProblem is not null)
            return;
        writeProblem = SaveFailure.Describe(error, folder);
        string detail = writeProblem == error.Message ? "" : $" ({error.Message})";
        log.Warning(
            $"Analytics: the event queue {path} cannot be written right now: {writeProblem}{detail}. " +
            $"New events are kept in memory (up to {HeldLimit}) until it can, and events already sent are not sent again.");
    }

    private void Recovered()
    {
        if (writeProblem is null)
            return;
        writeProblem = null;
        log.Info($"Analytics: the event queue {path} is written again");
    }

    private void Reject(List<(long Id, string Reason)> rejected)
    {
        bool moved = TryRun(() => database!.Reject(rejected));
        if (!moved)
            unsendable.UnionWith(rejected.Select(static r => r.Id));
        if (moved || !unsendableReported)
        {
            unsendableReported |= !moved;
            string where = moved ? $"moved to the \"rejected\" table of {path}" : $"skipped, as they could not be moved to the \"rejected\" table of {path}";
            log.Warning($"Analytics: {Events(rejected.Count)} in the queue cannot be sent ({rejected[0].Reason}): {where}; the other events go on");
        }
    }

    private void RetryDelete()
    {
        if (!deleteDue || !EnsureOpen())
            return;
        deleteDue = !TryRun(() => database!.DeleteThrough(sentThrough));
        if (!deleteDue)
            Recovered();
    }

    /// <summary>Runs a statement on the open file; false, with the trouble logged once, when it failed.</summary>
    private bool TryRun(Action statement)
    {
        try
        {
            statement();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (AnalyticsDatabase.IsDamage(e))
                Close();
            ReportWriteProblem(e);
            return false;
        }
    }

    private static string Events(int count) => count == 1 ? "1 event" : $"{count} events";

    private void Close()
    {
        database?.Dispose();
        database = null;
    }
}
