/*
 * These tests check the store's promises about durability by comparing three views of it: the open
 * store, a second store on the same folder, and a copy of the database file without its log. Every
 * store opened here logs to the one sink, so an empty sink at the end of a test covers all of
 * them. Failures are brought about with SQL triggers run from a separate connection through
 * StoreFolder.Sql.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string DatabasePath => folder.DatabasePath;

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, new Log(sink));

    [Fact]
    public void Every_write_is_on_disk_before_the_store_is_closed()
    {
        using var store = Open();
        for (int level = 1; level <= 9; level++)
            store.WriteInt("Lev" + level, 1);
        store.WriteText("Rewarded", "double");
        store.WriteInt("LastGun", 4);
        // The same key is written twice so that the second reader also proves the later value
        // wins.
        store.WriteInt("LastGun", 5);

        // A second reader sees the file as another run would after a kill, without this store closing it.
        using var other = Open();
        for (int level = 1; level <= 9; level++)
            Assert.Equal(1, other.ReadInt("Lev" + level));
        Assert.Equal("double", other.ReadText("Rewarded"));
        Assert.Equal(5, other.ReadInt("LastGun"));
    }

    [Fact]
    public void Values_written_together_are_stored_together_or_not_at_all()
    {
        using (var store = Open())
        {
            store.WriteInt("TotalCash", 900);
            store.WriteAll([new("TotalCash", PreferenceValue.Of(400)), new("GunLocked2", PreferenceValue.Of(1))]);
        }
        using (var reopened = Open())
        {
            Assert.Equal(400, reopened.ReadInt("TotalCash"));
            Assert.Equal(1, reopened.ReadInt("GunLocked2"));
        }

        // A bad entry late in the batch must not let the cash taken before it through, in memory or on disk.
        using (var store = Open())
        {
            Assert.Throws<ArgumentException>(() => store.WriteAll([new("TotalCash", PreferenceValue.Of(0)), new("Broken", new PreferenceValue(true, 0, null))]));
            Assert.Equal(400, store.ReadInt("TotalCash"));
        }
        // Opened after the failing store was closed, so a value left waiting in it would have had
        // its chance to reach the disk.
        using var afterFailure = Open();
        Assert.Equal(400, afterFailure.ReadInt("TotalCash"));
    }

    [Fact]
    public void A_checkpoint_folds_the_log_into_the_database_file_and_closing_removes_the_log()
    {
        using (var store = Open())
        {
            store.WriteInt("CashWin", 500);
            // The write is committed but still sits in the -wal file, so the database file alone
            // does not know the key and gives 0.
            Assert.Equal(0, ReadFromDatabaseFileAlone("CashWin"));
            store.Checkpoint();
            Assert.Equal(500, ReadFromDatabaseFileAlone("CashWin"));
            // Written after the checkpoint, so only the closing of the store can bring 600 into
            // the database file.
            store.WriteInt("CashWin", 600);
        }

        Assert.False(File.Exists(DatabasePath + "-wal"));
        Assert.Equal(600, ReadFromDatabaseFileAlone("CashWin"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void The_files_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        // The file exists beforehand with group and others allowed to read, so the store has to
        // tighten an existing file and not just create new ones with the right mode.
        File.WriteAllBytes(DatabasePath, []);
        File.SetUnixFileMode(DatabasePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var store = Open();
        store.WriteInt("Privacy", 1);

        // The -wal and -shm files exist only while the store is in use, so the modes are checked
        // before it is disposed.
        foreach (string file in new[] { DatabasePath, DatabasePath + "-wal", DatabasePath + "-shm" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_failed_write_is_logged_once_holds_in_memory_and_is_saved_when_the_disk_takes_it()
    {
        using var store = Open();
        store.WriteInt("TotalCash", 100);
        // The triggers abort both inserts and updates, so the existing key TotalCash and the new
        // key GunName both fail to save.
        folder.Sql(
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON preferences BEGIN SELECT RAISE(ABORT, 'disk is full'); END;" +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON preferences BEGIN SELECT RAISE(ABORT, 'disk is full'); END;");

        store.WriteInt("TotalCash", 200);
        store.WriteText("GunName", "Rifle");

        Assert.Equal(200, store.ReadInt("TotalCash"));
        Assert.Equal("Rifle", store.ReadText("GunName"));
        // Two writes failed, yet one entry is expected: the problem is logged when it starts and
        // not for each write.
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("disk is full", warning.Message, StringComparison.Ordinal);
        Assert.NotNull(store.Health.SaveProblem);

        folder.Sql("DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");
        Assert.True(store.SaveNow());
        Assert.Null(store.Health.SaveProblem);

        // The first store is still open, so these values come from SaveNow and not from a save on
        // closing.
        using var reopened = Open();
        Assert.Equal(200, reopened.ReadInt("TotalCash"));
        Assert.Equal("Rifle", reopened.ReadText("GunName"));
    }

    [Fact]
    public void Two_copies_of_the_game_writing_in_turn_leave_a_sound_file_with_the_later_writes()
    {
        var first = Open();
        var second = Open();
        for (int i = 0; i < 200; i++)
        {
            // Even rounds go to the first store and odd ones to the second. The checkpoints fall
            // on 0, 50, 100 and 150, all even, so only the first store makes them, while the
            // second has the file open.
            var writer = i % 2 == 0 ? first : second;
            writer.WriteInt("Gun" + i + "Locked", 1);
            writer.WriteInt("TotalCash", i);
            writer.WriteText("Reward", "reward " + i);
            if (i % 50 == 0)
                writer.Checkpoint();
        }

        // Each copy reads its own writes, never the other's.
        Assert.Equal(198, first.ReadInt("TotalCash"));
        Assert.Equal(199, second.ReadInt("TotalCash"));
        // Gun1Locked was written in round 1 by the second store, after the first had loaded its
        // values.
        Assert.Equal(0, first.ReadInt("Gun1Locked"));
        // The first store closes while holding 198 in memory; the 199 read below shows that
        // closing does not write old values back over the other's.
        first.Dispose();
        second.Dispose();

        Assert.Equal("ok", folder.Sql("PRAGMA integrity_check"));
        using var reopened = Open();
        Assert.Equal(199, reopened.ReadInt("TotalCash"));
        Assert.Equal("reward 199", reopened.ReadText("Reward"));
        for (int i = 0; i < 200; i++)
            Assert.Equal(1, reopened.ReadInt("Gun" + i + "Locked"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_closed_store_still_answers_reads_and_refuses_writes()
    {
        var store = Open();
        store.WriteInt("AutoFire", 1);
        store.Dispose();
        // Disposing twice must do no harm, and reads must still work afterwards.
        store.Dispose();

        Assert.Equal(1, store.ReadInt("AutoFire"));
        Assert.Throws<ObjectDisposedException>(() => store.WriteInt("AutoFire", 0));
    }

    /// <summary>What a store opened on a copy of the database file, without its log, reads for <paramref name="key"/>.</summary>
    private int ReadFromDatabaseFileAlone(string key)
    {
        // The copy gets its own folder so that opening it neither finds the log nor touches the
        // files under test. A key that is not in the file reads as 0.
        using var copy = new StoreFolder();
        File.Copy(DatabasePath, copy.DatabasePath);
        using var store = SqlitePreferenceStore.Open(copy.Path, new Log(sink));
        return store.ReadInt(key);
    }
}
