/*
 * Checks that the SQLite preference store still opens when its files are damaged, replaced by
 * folders or hold values it can't use. Each test prepares the store folder, opens the store with a
 * log kept in memory, and then looks at the files, the values and the warnings. An unusable file
 * must be moved to a ".damaged-N" name with its content intact, while a single bad value costs
 * just its own key. Stores are disposed before their files are changed or reopened.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string DatabasePath => folder.DatabasePath;

    /// <summary>
    /// Each name must have a case in Damage(string); that switch has no default, so an unknown name
    /// would damage nothing.
    /// </summary>
    public static TheoryData<string> Damage() => ["garbage", "truncated", "foreign layout", "wrong table"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_untouched_and_the_game_starts_empty(string damage)
    {
        Damage(damage);
        // Read before the store is opened, to prove later that the file was moved and not
        // rewritten.
        byte[] original = File.ReadAllBytes(DatabasePath);

        using (var store = SqlitePreferenceStore.Open(folder.Path, new Log(sink)))
        {
            Assert.Equal(0, store.ReadInt("Lev1"));
            store.WriteInt("Lev1", 1);
        }

        string aside = DatabasePath + ".damaged-1";
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The trailing space matters: the new path begins with the old one, so without it the new
        // path alone would satisfy this check.
        Assert.Contains(DatabasePath + " ", warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside + " ", warning.Message, StringComparison.Ordinal);

        // Cleared so that the second open is judged by itself: the replacement store must load
        // without another warning.
        sink.Clear();
        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log(sink));
        Assert.Equal(1, reopened.ReadInt("Lev1"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The first two lie outside the int range, whose limits are 2147483647 and -2147483648; the
    /// others are a fraction and a blob, which SQLite can store where an integer is expected.
    /// </summary>
    [Theory]
    [InlineData("3000000000")]
    [InlineData("-2147483649")]
    [InlineData("1.5")]
    [InlineData("x'00ff'")]
    public void A_value_another_tool_wrote_out_of_range_is_skipped_with_its_key_and_the_rest_loads(string number)
    {
        // Opening the store first creates the table that the raw INSERT below needs.
        using (var store = SqlitePreferenceStore.Open(folder.Path, new Log()))
        {
            store.WriteInt("Lev1", 1);
            store.WriteText("Reward", "Car");
        }
        folder.Sql($"INSERT INTO preferences (key, number) VALUES ('TotalCash', {number})");

        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log(sink));

        Assert.Equal(0, reopened.ReadInt("TotalCash"));
        Assert.Equal(1, reopened.ReadInt("Lev1"));
        Assert.Equal("Car", reopened.ReadText("Reward"));
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"TotalCash\"", warning.Message, StringComparison.Ordinal);
        // The bad row must not block its key: a normal write replaces it. The check then reads a
        // long, because SQLite integers arrive as 64-bit values.
        reopened.WriteInt("TotalCash", 500);
        Assert.Equal(500L, folder.Sql("SELECT number FROM preferences WHERE key = 'TotalCash'"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void A_folder_where_a_store_file_should_be_is_moved_aside_like_a_damaged_store(string suffix)
    {
        // For a side file a real database is made first, so that the folder is the one thing
        // wrong. For the database itself no file may exist yet, since a folder can't be created
        // over a file.
        if (suffix.Length > 0)
            SqlitePreferenceStore.Open(folder.Path, new Log()).Dispose();
        Directory.CreateDirectory(DatabasePath + suffix);
        File.WriteAllText(Path.Combine(DatabasePath + suffix, "keep.txt"), "kept");

        using (var store = SqlitePreferenceStore.Open(folder.Path, new Log(sink)))
        {
            store.WriteInt("Lev1", 1);
            // Starting is not enough: the store must also be able to save, and the reopening below
            // confirms it.
            Assert.Null(store.Health.SaveProblem);
        }

        // The suffix stays at the end, so a "-wal" folder becomes ".damaged-1-wal" and would still
        // match a database moved under the same number.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(DatabasePath + ".damaged-1" + suffix, "keep.txt")));
        var warning = Assert.Single(sink.Entries);
        Assert.Contains("is a folder, not a file", warning.Message, StringComparison.Ordinal);
        using var reopened = SqlitePreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(1, reopened.ReadInt("Lev1"));
    }

    [Fact]
    public void A_second_damaged_file_takes_the_next_name_and_keeps_the_first()
    {
        File.WriteAllText(DatabasePath, "first");
        SqlitePreferenceStore.Open(folder.Path, new Log(sink)).Dispose();
        // The first open left a working store here, and this overwrites it with text, which makes
        // a second damaged file while ".damaged-1" is taken.
        File.WriteAllText(DatabasePath, "second");
        SqlitePreferenceStore.Open(folder.Path, new Log(sink)).Dispose();

        Assert.Equal("first", File.ReadAllText(DatabasePath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(DatabasePath + ".damaged-2"));
        Assert.Equal(2, sink.Entries.Count);
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(DatabasePath, "These are not the preferences you are looking for.\n" + new string('x', 5000));
                break;
            case "truncated":
                using (var store = SqlitePreferenceStore.Open(folder.Path, new Log()))
                {
                    // 2000 rows make a file of many pages, so cutting it in half removes data that
                    // the remaining half refers to.
                    for (int i = 0; i < 2000; i++)
                        store.WriteText("Gun" + i + "Locked", new string('v', 40));
                }
                using (var file = new FileStream(DatabasePath, FileMode.Open))
                    file.SetLength(file.Length / 2);
                break;
            case "foreign layout":
                // A valid SQLite database, but without the preferences table.
                folder.Sql("CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            case "wrong table":
                // The table name is the expected one but the columns are not: there is a value
                // column and no number column, so checking the name alone would not catch it.
                folder.Sql("CREATE TABLE preferences (key TEXT PRIMARY KEY, value BLOB); PRAGMA user_version = 1");
                break;
        }
    }
}
