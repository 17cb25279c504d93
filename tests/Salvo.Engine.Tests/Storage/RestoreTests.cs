/*
 * Damages store files in a chosen way, reopens them and checks the warning, the values and what
 * was set aside. Most tests start with SaveProgress, which plays a clean session and so leaves
 * both a database and a last good copy; KilledAfterWins goes on from there to leave commits in the
 * write-ahead log. The reopening store logs to the shared sink, so a test that opens twice clears
 * it in between. Several tests patch bytes directly, using offsets from SQLite's file and log
 * formats.
 */
using System.Buffers.Binary;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

/// <summary>
/// Damage that SQLite alone would pass over in silence (an empty file, a changed bit in a stored value, a log
/// whose commits would be dropped) is found, said once, and restored from the last good copy.
/// </summary>
public sealed class RestoreTests : IDisposable
{
    private static readonly Dictionary<string, int> progress = new(StringComparer.Ordinal)
    {
        ["Lev1"] = 1, ["Lev2"] = 1, ["Lev3"] = 1, ["TotalCash"] = 500, ["CashWin"] = 500, ["LastGun"] = 4, ["GunLocked2"] = 1,
    };

    private readonly StoreFolder folder = new();
    private readonly MemoryLogSink sink = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Has to match the name under which the store keeps its copy, since tests delete, replace and
    /// read that file.
    /// </summary>
    private string CopyPath => folder.File("prefs.last-good.db");

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, new Log(sink));

    /// <summary>Plays a session that ends cleanly, which leaves the last good copy.</summary>
    private void SaveProgress()
    {
        // Uses a log of its own, so nothing from this setup lands in the sink the tests count. The
        // store is disposed when the method returns, and that clean end is what writes the copy.
        using var store = SqlitePreferenceStore.Open(folder.Path, new Log());
        foreach (var (key, value) in progress)
            store.WriteInt(key, value);
        store.WriteText("Consent", "yes");
    }

    private static void AssertProgress(SqlitePreferenceStore store)
    {
        foreach (var (key, value) in progress)
            Assert.True(value == store.ReadInt(key), $"{key} reads {store.ReadInt(key)}, not {value}");
        Assert.Equal("yes", store.ReadText("Consent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_store_file_is_said_and_restored_from_the_last_good_copy(bool copyKept)
    {
        SaveProgress();
        Assert.True(File.Exists(CopyPath), "a clean exit leaves a last good copy");
        File.WriteAllBytes(folder.DatabasePath, []);
        if (!copyKept)
            File.Delete(CopyPath);

        using var store = Open();

        var warning = Assert.Single(sink.Entries);
        Assert.Contains("the file is empty", warning.Message, StringComparison.Ordinal);
        Assert.NotNull(store.Health.Remark);
        // With the copy the whole progress comes back; without it the store starts afresh and the
        // cash reads 0. Either way there is one warning and the empty file is set aside.
        if (copyKept)
            AssertProgress(store);
        else
            Assert.Equal(0, store.ReadInt("TotalCash"));
        Assert.True(File.Exists(folder.DatabasePath + ".damaged-1"));
    }

    [Fact]
    public void A_flipped_bit_anywhere_in_the_used_bytes_never_changes_a_stored_value()
    {
        SaveProgress();
        byte[] sound = File.ReadAllBytes(folder.DatabasePath);
        byte[] copy = File.ReadAllBytes(CopyPath);
        // Offsets are taken from the undamaged file, because a flip in a header could mislead the
        // search for pages.
        var offsets = UsedBytes(sound);
        Assert.True(offsets.Count > 100, $"only {offsets.Count} used bytes found");

        int noticed = 0;
        foreach (int offset in offsets)
        {
            // Clears everything the last round left, such as set-aside files and logs, so each
            // flip starts from just the database and the copy.
            foreach (string file in Directory.GetFiles(folder.Path))
                File.Delete(file);
            byte[] damaged = (byte[])sound.Clone();
            // Flips one bit and varies which one with the offset: at offset 100, 100 % 8 is 4, so
            // the mask is 0x10.
            damaged[offset] ^= (byte)(1 << (offset % 8));
            File.WriteAllBytes(folder.DatabasePath, damaged);
            File.WriteAllBytes(CopyPath, copy);
            sink.Clear();

            // Disposed at the end of each round, so the store is closed before the next one
            // deletes its files.
            using var store = Open();

            try
            {
                AssertProgress(store);
            }
            catch (Exception e)
            {
                // Wraps the failure to name the offset and the log, without which a failed flip
                // among so many could not be repeated alone.
                throw new InvalidOperationException($"offset {offset}: {e.Message}; log: {string.Join(" | ", sink.Messages)}", e);
            }
            noticed += sink.Entries.Count > 0 ? 1 : 0;
        }
        // A flip may go unreported as long as the values still read right, but more than half must
        // be noticed, or the check above would prove little about detection.
        Assert.True(noticed > offsets.Count / 2, $"only {noticed} of {offsets.Count} flips were noticed");
    }

    /// <summary>A session with five wins still only in the log, its files copied as a kill would leave them.</summary>
    private StoreFolder KilledAfterWins()
    {
        SaveProgress();
        // The caller owns this second folder and disposes it.
        var snapshot = new StoreFolder();
        using (var store = SqlitePreferenceStore.Open(folder.Path, new Log()))
        {
            for (int i = 0; i < 5; i++)
                store.WriteInt("TotalCash", 1000 + i);
            // Copies while the store is still open: closing the last connection makes SQLite move
            // the log into the database and delete it, and the wins would no longer be only in the
            // log.
            foreach (string file in Directory.GetFiles(folder.Path))
                File.Copy(file, snapshot.File(Path.GetFileName(file)));
        }
        return snapshot;
    }

    [Fact]
    public void A_damaged_write_ahead_log_is_said_and_restored_instead_of_dropped_in_silence()
    {
        using var snapshot = KilledAfterWins();
        string wal = snapshot.DatabasePath + "-wal";
        byte[] log = File.ReadAllBytes(wal);
        // The log's header holds the page size as a big-endian 32-bit number at byte 8.
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(8));
        // Skips the 32-byte log header and the 24-byte header of the first frame, then goes half a
        // page in; with 4096-byte pages that is byte 2104. Frame checksums build on each other, so
        // SQLite alone would take the log as ending before this frame and drop all five wins.
        log[32 + 24 + (pageSize / 2)] ^= 0x10;
        File.WriteAllBytes(wal, log);

        using var reopened = SqlitePreferenceStore.Open(snapshot.Path, new Log(sink));

        var warning = Assert.Single(sink.Entries);
        Assert.Contains("write-ahead log is damaged", warning.Message, StringComparison.Ordinal);
        Assert.NotNull(reopened.Health.Remark);
        Assert.Equal(1, reopened.ReadInt("Lev3"));
        // Which win survives is left open: 500 is the value in the copy, 1000 to 1004 are the
        // wins. Any other number would be a value that was never saved.
        Assert.Contains(reopened.ReadInt("TotalCash"), new[] { 500, 1000, 1001, 1002, 1003, 1004 });
    }

    [Fact]
    public void A_key_whose_type_turned_into_a_blob_is_damage_and_a_later_win_is_not_undone_at_the_next_load()
    {
        SaveProgress();
        // What one flipped bit in the row's record header does: the same bytes, typed as a blob.
        folder.Sql("UPDATE preferences SET key = CAST(key AS BLOB) WHERE key = 'TotalCash'");

        using (var store = Open())
        {
            var warning = Assert.Single(sink.Entries);
            Assert.Contains("\"TotalCash\" is stored with a key of type blob", warning.Message, StringComparison.Ordinal);
            AssertProgress(store);
            // A win after the restore: the reopening below must keep 900 and not bring back 500
            // from the copy.
            store.WriteInt("TotalCash", 900);
        }
        sink.Clear();

        using var reopened = Open();
        Assert.Empty(sink.Entries);
        Assert.Equal(900, reopened.ReadInt("TotalCash"));
        // Counts the key under either type, so a leftover blob row beside the text row would make
        // this 2.
        Assert.Equal(1L, folder.Sql("SELECT count(*) FROM preferences WHERE key = 'TotalCash' OR CAST(key AS TEXT) = 'TotalCash'"));
    }

    [Fact]
    public void A_header_that_makes_a_writable_file_open_read_only_is_damage_and_saving_goes_on()
    {
        SaveProgress();
        byte[] file = File.ReadAllBytes(folder.DatabasePath);
        // The file format's write version: above 2 SQLite opens the file read-only, however writable it is.
        file[18] = 3;
        File.WriteAllBytes(folder.DatabasePath, file);

        using (var store = Open())
        {
            var warning = Assert.Single(sink.Entries);
            Assert.Contains("its header marks it read-only", warning.Message, StringComparison.Ordinal);
            // Saving must work again at once in the restored store, not only after the next start.
            Assert.Null(store.Health.SaveProblem);
            AssertProgress(store);
            store.WriteInt("TotalCash", 900);
        }
        // The set-aside file is the damaged one byte for byte, so nothing is lost by restoring.
        Assert.Equal(file, File.ReadAllBytes(folder.DatabasePath + ".damaged-1"));
        sink.Clear();

        using var reopened = Open();
        Assert.Empty(sink.Entries);
        Assert.Equal(900, reopened.ReadInt("TotalCash"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_write_ahead_log_cut_short_of_its_committed_frames_is_said_and_restored(int framesKept)
    {
        using var snapshot = KilledAfterWins();
        string wal = snapshot.DatabasePath + "-wal";
        byte[] log = File.ReadAllBytes(wal);
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(8));
        // Cuts exactly between frames, so the frames that remain still have valid checksums and
        // the loss can't be seen from them. With 0 kept only the 32-byte header is left; with 4
        // kept and 4096-byte pages the log is 32 + 4 * 4120 = 16,512 bytes.
        File.WriteAllBytes(wal, log[..(32 + (framesKept * (24 + pageSize)))]);

        using var reopened = SqlitePreferenceStore.Open(snapshot.Path, new Log(sink));

        var warning = Assert.Single(sink.Entries);
        Assert.Contains("write-ahead log is damaged", warning.Message, StringComparison.Ordinal);
        Assert.NotNull(reopened.Health.Remark);
        Assert.Equal(1, reopened.ReadInt("Lev3"));
        // The log is set aside next to its database, as the two belong together.
        Assert.True(File.Exists(snapshot.DatabasePath + ".damaged-1-wal"));
    }

    [Fact]
    public void A_scene_load_refreshes_the_last_good_copy_away_from_the_frame()
    {
        SaveProgress();
        using var store = Open();
        store.WriteInt("TotalCash", 2500);

        store.Checkpoint();
        // The copy is read while the store is still open, so the new value can't come from the
        // refresh at a clean exit.
        Assert.True(store.SaveNow());

        // The copy is opened under the database name in a folder of its own, so the values can
        // come from nowhere else.
        using var copyFolder = new StoreFolder();
        File.Copy(CopyPath, copyFolder.DatabasePath);
        using var fromCopy = SqlitePreferenceStore.Open(copyFolder.Path, new Log(sink));
        Assert.Equal(2500, fromCopy.ReadInt("TotalCash"));
        Assert.Equal(1, fromCopy.ReadInt("Lev3"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The bytes SQLite reads for these values: the file header, and on each b-tree page its header, its
    /// cell pointers and its cell content area. Free space is left out; a flip there changes nothing.
    /// </summary>
    private static List<int> UsedBytes(byte[] file)
    {
        // The page size is a big-endian 16-bit number at byte 16. As 65536 does not fit, the
        // format writes it as 1.
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16)) is var size and not 1 ? size : 65536;
        var used = new List<int>();
        for (int i = 0; i < 100; i++)
            used.Add(i);
        for (int page = 0; page * pageSize < file.Length; page++)
        {
            int start = page * pageSize;
            // The first page starts with the 100-byte file header, so its b-tree header comes
            // after that.
            int header = start + (page == 0 ? 100 : 0);
            byte type = file[header];
            // Types 2 and 5 are interior pages, 10 and 13 leaves, for indexes and tables. Any
            // other first byte is not a b-tree page and is skipped.
            if (type is not (2 or 5 or 10 or 13))
                continue;
            // Interior pages carry four more bytes, the number of their rightmost child page.
            int headerSize = type is 2 or 5 ? 12 : 8;
            int cells = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(header + 3));
            // The start of the cell content, where 0 stands for 65536.
            int content = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(header + 5)) is var c and not 0 ? c : 65536;
            // Each cell pointer takes two bytes, so a leaf with 8 cells gives 8 + 16 = 24 bytes
            // here.
            for (int i = header; i < header + headerSize + (2 * cells); i++)
                used.Add(i);
            // The content offset counts from the start of the page, not from the b-tree header,
            // which matters on the first page.
            for (int i = start + content; i < start + pageSize; i++)
                used.Add(i);
        }
        return used;
    }
}
