/*
 * Runs one table of cases against three store setups, so that the in-memory and SQLite stores
 * can't drift apart. Table crosses each setup with each case; the test applies the case's writes,
 * closes and reopens the store if asked, and compares one read with the expected text. The log
 * must hold nothing above or below information level at the end.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

/// <summary>
/// The semantics every preference store shares, run against the memory store, the SQLite store, and the
/// SQLite store after closing and reopening its file (so typing survives the round trip through disk).
/// Writes are "i:key=value" or "t:key=value" separated by ';'; a read is "i:key", "i:key|fallback" or "t:key".
/// </summary>
public sealed class PreferenceStoreContractTests
{
    /// <summary>
    /// The test compares these names: "memory" picks the memory store, the other two open SQLite,
    /// and "sqlite reopened" adds the reopening.
    /// </summary>
    private static readonly string[] stores = ["memory", "sqlite", "sqlite reopened"];

    /// <summary>
    /// The 24 cases give 72 tests. A key holds one value of one type, so a later write of the other
    /// type replaces it: after "i:X=3;t:X=three" the number reads as 0. Keys differ by letter case
    /// and by surrounding spaces. The small syntax has no escapes, so a value can't contain ';' and
    /// a key can't contain '='.
    /// </summary>
    private static readonly (string Writes, string Read, string Expected)[] cases =
    [
        ("", "i:Privacy", "0"),
        ("", "i:Privacy|7", "7"),
        ("", "t:Reward", ""),
        ("i:Lev1=1", "i:Lev1", "1"),
        ("i:TotalCash=0", "i:TotalCash|5", "0"),
        ("i:X=-2147483648", "i:X", "-2147483648"),
        ("i:X=2147483647", "i:X|0", "2147483647"),
        ("i:mode1=1", "i:Mode1", "0"),
        ("i:Mode1=1", "i:mode1", "0"),
        ("t:Reward=Car", "t:Reward", "Car"),
        ("t:Reward=Car", "t:reward", ""),
        ("t:Reward=Car", "i:Reward", "0"),
        ("t:Reward=Car", "i:Reward|5", "5"),
        ("i:LastGun=4", "t:LastGun", ""),
        ("t:X=", "t:X", ""),
        ("t:X=", "i:X|9", "9"),
        ("i:X=3;t:X=three", "i:X", "0"),
        ("i:X=3;t:X=three", "t:X", "three"),
        ("t:X=three;i:X=3", "t:X", ""),
        ("t:X=three;i:X=3", "i:X", "3"),
        ("i:X=1;i:X=2;i:X=3", "i:X", "3"),
        ("t:it's=o'k \"quoted\"", "t:it's", "o'k \"quoted\""),
        ("t:名前=çé 😀", "t:名前", "çé 😀"),
        ("t: Reward =x", "t:Reward", ""),
    ];

    public static TheoryData<string, string, string, string> Table()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (string store in stores)
        {
            foreach (var (writes, read, expected) in cases)
                data.Add(store, writes, read, expected);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_read_gives_what_the_writes_left(string store, string writes, string read, string expected)
    {
        using var folder = new StoreFolder();
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        IPreferenceStore subject = store == "memory" ? new MemoryPreferenceStore() : SqlitePreferenceStore.Open(folder.Path, log);

        foreach (string write in writes.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first '=' ends the key: in "i:Lev1=1" it is at 6, so the key is characters 2 to
            // 5, "Lev1", and the value is "1". Nothing is trimmed, which the case with spaces
            // around its key relies on.
            int equals = write.IndexOf('=', StringComparison.Ordinal);
            string key = write[2..equals];
            string value = write[(equals + 1)..];
            if (write.StartsWith("i:", StringComparison.Ordinal))
                subject.WriteInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            else
                subject.WriteText(key, value);
        }
        if (store == "sqlite reopened")
        {
            ((SqlitePreferenceStore)subject).Dispose();
            // The same log is passed again, so a warning raised by reopening fails the test too.
            subject = SqlitePreferenceStore.Open(folder.Path, log);
        }

        Assert.Equal(expected, Read(subject, read));
        (subject as IDisposable)?.Dispose();
        // Checked after the store is closed, so messages written while closing count as well.
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
    }

    private static string Read(IPreferenceStore store, string read)
    {
        string key = read[2..];
        if (read.StartsWith("t:", StringComparison.Ordinal))
            return store.ReadText(key);
        // For "i:TotalCash|5" the bar is at 9 in "TotalCash|5", giving the key "TotalCash" and the
        // fallback 5. Without a bar no fallback is passed, which tests the store's own default.
        // Text reads return earlier, so a '|' in their key is not split.
        int bar = key.IndexOf('|', StringComparison.Ordinal);
        int number = bar < 0 ? store.ReadInt(key) : store.ReadInt(key[..bar], int.Parse(key[(bar + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        return number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
