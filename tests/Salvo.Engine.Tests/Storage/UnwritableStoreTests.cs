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
        store.WriteInt("TotalCash", 1400);
        store.WriteAll([new("TotalCash", PreferenceValue.Of(400)), new("GunLocked2", PreferenceValue.Of(1))]);
        store.WriteInt("Lev2", 1);
    }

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
        var other = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False");
        other.Open();
        var store = lockedAtStart ? null : Open();
        if (exclusive)
        {
            // Keeps every other connection out, readers too, until it closes.
            using var mode = other.CreateCommand();
            mode.CommandText = "PRAGMA locking_mode = EXCLUSIVE";
            mode.ExecuteNonQuery();
        }
        var held = other.BeginTransaction(deferred: false);
        if (exclusive)
        {
            using var write = other.CreateCommand();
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
            Assert.False(store.SaveNow());
            Assert.Single(sink.Entries);

            held.Rollback();
            other.Dispose();
            Assert.True(store.SaveNow());
            Assert.Null(store.Health.SaveProblem);
            Assert.Equal(0, store.PendingWrites);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Information && e.Message.StartsWith("Preferences are saved", StringComparison.Ordinal));
        }
        AssertPlayedOnSaved();
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_store_loads_its_progress_and_saves_it_once_writable(string what)
    {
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

            folder.MakeWritable(readOnly);
            Assert.True(store.SaveNow());
            Assert.Null(store.Health.SaveProblem);
        }
        AssertPlayedOnSaved();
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

            Directory.CreateDirectory(folder.Path);
            Assert.True(store.SaveNow());
        }
        // The folder came back empty: what was loaded at the start is written again with the session's writes.
        AssertPlayedOnSaved();
    }
}
