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

    /// <summary>What is wrong with the log at <paramref name="walPath"/>, or null when it is sound, torn only at its end, or absent.</summary>
    public static string? Damage(string walPath)
    {
        if (!File.Exists(walPath))
            return null;
        byte[] wal = File.ReadAllBytes(walPath);
        if (wal.Length < HeaderBytes)
            return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        int frameBytes = FrameHeaderBytes + pageSize;
        bool headerSound = magic is MagicLittleEndian or MagicBigEndian
            && pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0;
        if (!headerSound)
            return wal.Length >= HeaderBytes + FrameHeaderBytes ? "its header is not a log header" : null;
        bool bigEndian = magic == MagicBigEndian;
        var (s0, s1) = Checksum(wal.AsSpan(0, 24), 0, 0, bigEndian);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28)))
            return wal.Length >= HeaderBytes + frameBytes ? "its header checksum does not match" : null;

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
                return $"frame {firstBad + 1} of {frames} is damaged and a later transaction committed after it";
            }
        }
        return null;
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
