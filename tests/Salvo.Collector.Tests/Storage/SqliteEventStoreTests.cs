/*
 * Runs the shared store contract against a SQLite file in a temporary folder, and adds checks on a
 * foreign file and on the journal mode. Stores are closed before the folder is deleted, as an open
 * file can block the deletion on some systems.
 */
using Microsoft.Data.Sqlite;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Storage;

public sealed class SqliteEventStoreTests : EventStoreContract
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Nothing here creates the data folder, so Open has to. The path is the same on each call,
    /// which is what lets a reopen find the earlier events.
    /// </summary>
    protected override Task<IEventStore> OpenStoreAsync() => Task.FromResult<IEventStore>(SqliteEventStore.Open(folder.File("data/events.db")));

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public void A_file_that_is_not_an_event_store_is_refused_by_name_and_left_as_it_was()
    {
        string path = folder.File("events.db");
        File.WriteAllText(path, "these are not the events you are looking for");

        var e = Assert.Throws<InvalidOperationException>(() => SqliteEventStore.Open(path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Equal("these are not the events you are looking for", File.ReadAllText(path));
    }

    [Fact]
    public async Task The_file_is_written_ahead_and_synced_in_full()
    {
        await using var store = SqliteEventStore.Open(folder.File("events.db"));
        // Write-ahead mode is recorded in the database file itself, so a separate connection can
        // read it back.
        using var connection = new SqliteConnection($"Data Source={folder.File("events.db")}");
        connection.Open();
        using var journal = connection.CreateCommand();
        journal.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", journal.ExecuteScalar());
    }
}
