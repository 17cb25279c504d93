/*
 * Puts a real SqlitePreferenceStore before obstacles to saving and checks what it keeps, reports
 * and finally stores. Most tests follow one path: SaveProgress puts a baseline on disk, an
 * obstacle is raised, Open loads the store, and writes are made against it. Once the obstacle is
 * gone, SaveNow or a later start brings the writes to disk, and a freshly opened store reads them
 * back. Stores opened with a Log of their own stay out of the shared sink, so assertions on its
 * entries cover only the stores made by Open.
 */
using Microsoft.Data.Sqlite;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

/// <summary>
/// A store the game can read but not write, for now: another program holding the write lock, a read-only
/// file or folder, the data folder removed while the game runs. Progress loads, writes wait in memory in
/// order, the player is told why, and everything reaches the disk once it takes writes again.
/// </summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, new Log(sink));

    /// <summary>
    /// Puts the baseline on disk. The store is closed on return, so its writes are finished before
    /// a test raises its obstacle.
    /// </summary>
    private void SaveProgress()
    {
        using var store = SqlitePreferenceStore.Open(folder.Path, new Log());
        store.WriteInt("TotalCash", 900);
        store.WriteInt("Lev1", 1);
        store.WriteText("Consent", "yes");
    }

    private void AssertProgressLoaded(SqlitePreferenceStore store)
    {
        Assert.Equal(900, store.ReadInt("TotalCash"));
        Assert.Equal(1, store.ReadInt("Lev1"));
        Assert.Equal("yes", store.ReadText("Consent"));
    }

    /// <summary>A purchase and a win, written while the disk does not take them.</summary>
    private static void PlayOn(SqlitePreferenceStore store)
    {
        // Three calls make four pending writes, since WriteAll carries two. TotalCash goes to 1400
        // and then 400, so writes applied out of order would show up as 1400.
        store.WriteInt("TotalCash", 1400);
        store.WriteAll([new("TotalCash", PreferenceValue.Of(400)), new("GunLocked2", PreferenceValue.Of(1))]);
        store.WriteInt("Lev2", 1);
    }

    /// <summary>
    /// Call this only after the tested store is disposed, as it reads through a new one. Lev1 is
    /// not written by PlayOn: it shows that the earlier progress survived too.
    /// </summary>
    private void AssertPlayedOnSaved()
    {
        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(400, reopened.ReadInt("TotalCash"));
        Assert.Equal(1, reopened.ReadInt("GunLocked2"));
        Assert.Equal(1, reopened.ReadInt("Lev2"));
        Assert.Equal(1, reopened.ReadInt("Lev1"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Another_programs_lock_neither_hides_progress_nor_holds_a_write_back(bool lockedAtStart, bool exclusive)
    {
        SaveProgress();
        // Without pooling, disposing the connection really closes the file, which the release of
        // an exclusive lock below depends on.
        var other = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False");
        other.Open();
        // Left null when the lock has to be there first, and then opened after it is taken.
        // Otherwise the store opens freely and only its writes meet the lock.
        var store = lockedAtStart ? null : Open();
        if (exclusive)
        {
            // Keeps every other connection out, readers too, until it closes.
            using var mode = other.CreateCommand();
            mode.CommandText = "PRAGMA locking_mode = EXCLUSIVE";
            mode.ExecuteNonQuery();
        }
        // A transaction that is not deferred takes the write lock at once, rather than at its
        // first write.
        var held = other.BeginTransaction(deferred: false);
        if (exclusive)
        {
            using var write = other.CreateCommand();
            // Sets a number to itself, so the transaction holds a real write but no stored value
            // changes.
            write.CommandText = "UPDATE preferences SET number = number WHERE key = 'Lev1'";
            write.ExecuteNonQuery();
        }
        store ??= Open();
        using (store)
        {
            AssertProgressLoaded(store);
            PlayOn(store);

            // Nothing waited for the lock: every write is in memory, queued behind the first that could not commit.
            Assert.Equal(4, store.PendingWrites);
            Assert.Equal(400, store.ReadInt("TotalCash"));
            Assert.Equal("another program is using the file", store.Health.SaveProblem);
            // Another failed try adds no log entry: the whole outage stays at one.
            Assert.False(store.SaveNow());
            Assert.Single(sink.Entries);

            // In exclusive mode the end of the transaction does not give the lock up, so the
            // connection must be closed as well before SaveNow can succeed.
            held.Rollback();
            other.Dispose();
            Assert.True(store.SaveNow());
            Assert.Null(store.Health.SaveProblem);
            Assert.Equal(0, store.PendingWrites);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Information && e.Message.StartsWith("Preferences are saved", StringComparison.Ordinal));
        }
        AssertPlayedOnSaved();
    }

    [Fact]
    public void A_problem_that_changes_its_cause_is_said_once_and_the_notice_gives_the_latest_cause()
    {
        SaveProgress();
        using var other = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False");
        other.Open();
        using var held = other.BeginTransaction(deferred: false);
        using var store = Open();
        store.WriteInt("Lev2", 1);
        Assert.Equal("another program is using the file", store.Health.SaveProblem);

        // The second cause arrives while the first still stands, as the other connection has not
        // let go of its lock.
        Directory.Delete(folder.Path, recursive: true);
        store.WriteInt("Lev3", 1);
        Assert.False(store.SaveNow());

        Assert.Equal("the data folder cannot be reached", store.Health.SaveProblem);
        // Counts only the entries with this opening, so the new cause may change Health but must
        // not repeat the notice.
        Assert.Single(sink.Entries, e => e.Message.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Must match the name the store gives its list of unsaved writes, as the tests look for that
    /// file and plant damaged ones in its place.
    /// </summary>
    private string PendingPath => folder.File("prefs.pending.json");

    [Fact]
    public void Writes_still_locked_out_at_exit_are_kept_beside_the_store_and_saved_first_and_in_order_at_a_later_start()
    {
        SaveProgress();
        using (var other = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var held = other.BeginTransaction(deferred: false);
            // Disposing the store here is the game's exit. It comes before held is released, so
            // the last try to save fails and the list is written.
            using (var store = Open())
                PlayOn(store);
            Assert.True(File.Exists(PendingPath), "the exit found the lock still held");
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("they are kept in " + PendingPath, StringComparison.Ordinal));

            // Still locked at the next start: the kept writes are read back, and kept again with this session's.
            using (var store = Open())
            {
                Assert.Equal(400, store.ReadInt("TotalCash"));
                Assert.Equal(1, store.ReadInt("Lev2"));
                // Newer than the kept 400. The next start finds 450 only if the kept writes go
                // before this session's.
                store.WriteInt("TotalCash", 450);
            }
        }
        // Drops the warnings of the locked sessions, so the assertions below see the third start
        // alone.
        sink.Clear();

        using (var store = Open())
        {
            Assert.Equal(450, store.ReadInt("TotalCash"));
            Assert.Single(sink.Entries, e => e.Level == LogLevel.Information && e.Message.Contains(PendingPath, StringComparison.Ordinal));
            Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
        }
        Assert.False(File.Exists(PendingPath));
        // The list is gone by now, so these values can only come from the database.
        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(450, reopened.ReadInt("TotalCash"));
        Assert.Equal(1, reopened.ReadInt("GunLocked2"));
        Assert.Equal(1, reopened.ReadInt("Lev2"));
    }

    [Fact]
    public void A_draft_of_kept_writes_left_by_a_kill_is_never_read_and_the_last_whole_list_still_is()
    {
        SaveProgress();
        using (var other = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var held = other.BeginTransaction(deferred: false);
            // Declared after held and so disposed before it: the store closes while the lock is
            // still on, and 1200 goes to the list instead of the database.
            using var store = Open();
            store.WriteInt("TotalCash", 1200);
        }
        // A kill while the next list was written leaves its draft cut short beside the last whole list.
        File.WriteAllText(PendingPath + ".new", "{ \"version\": 1, \"writes\": [ { \"key\": \"TotalCash\", \"num");
        sink.Clear();

        using var reopened = Open();
        Assert.Equal(1200, reopened.ReadInt("TotalCash"));
        // The draft must not cause even a warning, since a kill can leave one behind without
        // anything being lost.
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
    }

    /// <summary>
    /// These names choose the file's content in the test's switches. "another format" has no arm of
    /// its own and takes the fallback, as would a new name added here without one.
    /// </summary>
    public static TheoryData<string> DamagedPendingFiles() => ["garbage", "a changed value", "a cut-off list", "another format", "empty", "a folder"];

    [Theory]
    [MemberData(nameof(DamagedPendingFiles))]
    public void A_damaged_file_of_kept_writes_is_one_warning_moved_aside_and_the_store_goes_on(string damage)
    {
        SaveProgress();
        // Well-formed, but with a checksum that does not belong to its row. Its 5000 differs from
        // the saved 900, so the final read shows whether it was wrongly taken over.
        const string Kept = """{ "version": 1, "writes": [ { "key": "TotalCash", "number": 5000, "checksum": 1 } ] }""";
        switch (damage)
        {
            case "a folder":
                Directory.CreateDirectory(PendingPath);
                break;
            case "empty":
                File.WriteAllText(PendingPath, "");
                break;
            default:
                // The cut-off list ends inside the key, after "To", so it is not whole JSON.
                File.WriteAllText(PendingPath, damage switch
                {
                    "garbage" => "\u0000not json at all",
                    "a changed value" => Kept,
                    "a cut-off list" => Kept[..40],
                    _ => """{ "version": 7, "writes": [] }""",
                });
                break;
        }

        using (var store = Open())
        {
            var warning = Assert.Single(sink.Entries);
            Assert.Contains(PendingPath + ", cannot be read", warning.Message, StringComparison.Ordinal);
            Assert.Contains("moved to " + PendingPath + ".damaged-1", warning.Message, StringComparison.Ordinal);
            AssertProgressLoaded(store);
            store.WriteInt("Lev2", 1);
        }
        // Path.Exists finds folders as well as files. File.Exists would be false for the case
        // where a folder stands in the list's place.
        Assert.True(Path.Exists(PendingPath + ".damaged-1"));
        Assert.False(Path.Exists(PendingPath));
        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(1, reopened.ReadInt("Lev2"));
        Assert.Equal(900, reopened.ReadInt("TotalCash"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_store_loads_its_progress_and_saves_it_once_writable(string what)
    {
        // MakeReadOnly works with Unix permissions or chattr, so on Windows the test ends here and
        // checks nothing.
        if (OperatingSystem.IsWindows())
            return;
        SaveProgress();
        string readOnly = what == "file" ? folder.DatabasePath : folder.Path;
        folder.MakeReadOnly(readOnly);

        using (var store = Open())
        {
            AssertProgressLoaded(store);
            PlayOn(store);
            Assert.Equal("the file or its folder is read-only", store.Health.SaveProblem);
            Assert.False(store.SaveNow());

            // Must come before SaveNow, which is expected to succeed on the store already open,
            // without a restart.
            folder.MakeWritable(readOnly);
            Assert.True(store.SaveNow());
            Assert.Null(store.Health.SaveProblem);
        }
        AssertPlayedOnSaved();
        // A refused write must not be taken for a broken file, which would be reported as damaged.
        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_removed_while_playing_is_said_once_and_everything_is_saved_when_it_is_back()
    {
        SaveProgress();
        using (var store = Open())
        {
            Directory.Delete(folder.Path, recursive: true);
            PlayOn(store);
            Assert.False(store.SaveNow());
            Assert.Equal("the data folder cannot be reached", store.Health.SaveProblem);
            Assert.Single(sink.Entries);

            // Only the empty folder comes back, so SaveNow has to make the database anew.
            Directory.CreateDirectory(folder.Path);
            Assert.True(store.SaveNow());
        }
        // The folder came back empty: what was loaded at the start is written again with the session's writes.
        AssertPlayedOnSaved();
    }

    /// <summary>
    /// Writes no longer look the file up each time, but they still notice its loss without the saver's help: the
    /// folder's watch reports it, and a write made before the report is written again once the file is back.
    /// </summary>
    [Theory]
    [InlineData(true, "the data folder cannot be reached")]
    [InlineData(false, "the store file was removed")]
    public void Writes_alone_notice_the_store_file_going_and_lose_nothing(bool wholeFolder, string problem)
    {
        SaveProgress();
        using (var store = Open())
        {
            // Made while all is well, so the file goes from under a store that has already written
            // to it.
            store.WriteInt("Lev2", 1);
            if (wholeFolder)
                Directory.Delete(folder.Path, recursive: true);
            else
                File.Move(folder.DatabasePath, folder.File("moved.db"));

            // The watch reports on its own time, so the test keeps writing until a write meets the
            // loss. Repeating the same value leaves the end state alike however many rounds it
            // takes.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                store.WriteInt("TotalCash", 400);
                return store.Health.SaveProblem is not null;
            }, TimeSpan.FromSeconds(30)), "No write noticed that the store file went.");
            Assert.Equal(problem, store.Health.SaveProblem);

            store.WriteInt("GunLocked2", 1);
            // Does nothing when only the file was moved away, as the folder is still there.
            Directory.CreateDirectory(folder.Path);
            Assert.True(store.SaveNow());
        }
        AssertPlayedOnSaved();
    }
}
