using System.Buffers.Binary;

namespace Salvo.Engine.Storage;

/// <summary>
/// Reads a write-ahead log the way SQLite recovers it, to find damage SQLite would hide: it replays frames up
/// to the first one whose salt or checksum is wrong and silently drops the rest, then deletes the log. A kill
/// can only tear the frames of a transaction that never committed, at the end; a commit frame of the current
/// log found after a bad frame means committed values were about to be lost.
/// </summary>
internal static class WalCheck
{
    private const int HeaderBytes = 32;
    private const int FrameHeaderBytes = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>The index's header, kept twice, then the count of frames copied into the database.</summary>
    private const int IndexHeaderBytes = 48;
    private const int IndexBytesRead = (2 * IndexHeaderBytes) + 4;

    /// <summary>
    /// What is wrong with the log at <paramref name="walPath"/>, or null when it is sound, torn only at its end, or
    /// absent. With its index (<paramref name="indexPath"/>, the "-shm" file a killed session leaves) the log must
    /// also still hold every frame the index says was committed and not yet copied into the database: a log cut
    /// short, even to its bare header, drops them without a trace otherwise.
    /// </summary>
    public static string? Damage(string walPath, string indexPath)
    {
        // The index first: a writer puts frames in the log before the index counts them, so a log read after
        // its index holds at least what the index vouches for, unless it was cut.
        var vouched = CommittedPerIndex(indexPath);
        byte[] wal = File.Exists(walPath) ? File.ReadAllBytes(walPath) : [];
        var log = Scan(wal);
        if (log.Damage is not null)
            return log.Damage;
        if (vouched is { } index && (log.Salts.IsEmpty || log.Salts.SequenceEqual(index.Salts)) && log.SoundFrames < index.Frames)
            return $"it holds {log.SoundFrames} sound frames where its index counts {index.Frames} committed ones";
        return null;
    }

    /// <summary>What a log's bytes say: damage found in them, how many frames from the start are sound, and its salts (empty without a sound header).</summary>
    private readonly ref struct LogScan(string? damage, int soundFrames, ReadOnlySpan<byte> salts)
    {
        public string? Damage { get; } = damage;

        public int SoundFrames { get; } = soundFrames;

        public ReadOnlySpan<byte> Salts { get; } = salts;
    }

    private static LogScan Scan(byte[] wal)
    {
        if (wal.Length < HeaderBytes)
            return new LogScan(null, 0, []);
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        int frameBytes = FrameHeaderBytes + pageSize;
        bool headerSound = magic is MagicLittleEndian or MagicBigEndian
            && pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0;
        if (!headerSound)
            return new LogScan(wal.Length >= HeaderBytes + FrameHeaderBytes ? "its header is not a log header" : null, 0, []);
        bool bigEndian = magic == MagicBigEndian;
        var (s0, s1) = Checksum(wal.AsSpan(0, 24), 0, 0, bigEndian);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28)))
            return new LogScan(wal.Length >= HeaderBytes + frameBytes ? "its header checksum does not match" : null, 0, []);

        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(16));
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(20));
        int frames = (wal.Length - HeaderBytes) / frameBytes;
        int firstBad = -1;
        for (int i = 0; i < frames; i++)
        {
            var frame = wal.AsSpan(HeaderBytes + i * frameBytes, frameBytes);
            bool salted = BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) == salt1 && BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) == salt2;
            bool commit = BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0;
            if (firstBad < 0)
            {
                (s0, s1) = Checksum(frame[..8], s0, s1, bigEndian);
                (s0, s1) = Checksum(frame[FrameHeaderBytes..], s0, s1, bigEndian);
                if (!salted || s0 != BinaryPrimitives.ReadUInt32BigEndian(frame[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(frame[20..]))
                    firstBad = i;
            }
            else if (salted && commit)
            {
                return new LogScan($"frame {firstBad + 1} of {frames} is damaged and a later transaction committed after it", firstBad, []);
            }
        }
        return new LogScan(null, firstBad < 0 ? frames : firstBad, wal.AsSpan(16, 8));
    }

    /// <summary>What the index vouches for: the log's salts and its count of committed frames.</summary>
    private sealed record IndexClaim(byte[] Salts, uint Frames);

    /// <summary>
    /// The committed frames that the index at <paramref name="indexPath"/> says are in the log and not yet copied
    /// into the database, or null when it vouches for none: absent, torn (its two header copies differ or fail
    /// their checksum), not in use, or with every frame copied.
    /// </summary>
    private static IndexClaim? CommittedPerIndex(string indexPath)
    {
        if (!File.Exists(indexPath))
            return null;
        Span<byte> index = stackalloc byte[IndexBytesRead];
        using (var file = new FileStream(indexPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(index, IndexBytesRead, throwOnEndOfStream: false) < IndexBytesRead)
                return null;
        }
        var header = index[..IndexHeaderBytes];
        if (!header.SequenceEqual(index.Slice(IndexHeaderBytes, IndexHeaderBytes)) || header[12] != 1)
            return null;
        // The index is in the machine's own byte order, and so is its checksum.
        var (s0, s1) = Checksum(header[..40], 0, 0, bigEndian: !BitConverter.IsLittleEndian);
        if (s0 != BitConverter.ToUInt32(header[40..]) || s1 != BitConverter.ToUInt32(header[44..]))
            return null;
        uint committed = BitConverter.ToUInt32(header[16..]);
        uint copied = BitConverter.ToUInt32(index[(2 * IndexHeaderBytes)..]);
        return committed > copied ? new IndexClaim(header.Slice(32, 8).ToArray(), committed) : null;
    }

    /// <summary>SQLite's log checksum: two running sums over pairs of 32-bit words in the log's byte order.</summary>
    private static (uint S0, uint S1) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
