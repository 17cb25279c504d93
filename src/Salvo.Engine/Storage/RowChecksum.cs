using System.Buffers;
using System.Text;

namespace Salvo.Engine.Storage;

/// <summary>
/// The checksum stored with each row, over its key, its type and its value, so that a bit changed on the disk
/// (a value, a key, which column holds it) is found at load instead of being read as another value. FNV-1a
/// over 64 bits: every step is a bijection of the state, so any change to one byte always changes the sum.
/// </summary>
internal static class RowChecksum
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;
    /// <summary>Longer texts than this are encoded into a pooled buffer; every key and value the game writes fits the stack.</summary>
    private const int StackBytes = 256;

    public static long Of(string key, PreferenceValue value)
    {
        ulong hash = AddUtf8(Offset, key);
        hash = Add(hash, [0, value.IsText ? (byte)'t' : (byte)'i']);
        if (value.IsText)
        {
            hash = AddUtf8(hash, value.Text!);
        }
        else
        {
            // The machine's byte order, as the rows already on the disk were summed.
            Span<byte> number = stackalloc byte[sizeof(int)];
            BitConverter.TryWriteBytes(number, value.Number);
            hash = Add(hash, number);
        }
        return unchecked((long)hash);
    }

    /// <summary>Adds the UTF-8 bytes of <paramref name="text"/> without allocating, since every write sums its row.</summary>
    private static ulong AddUtf8(ulong hash, string text)
    {
        // Keys and most values are ASCII, whose characters are their own UTF-8 bytes: summed as they stand, and
        // only the rest from the first other character is encoded.
        int ascii = 0;
        for (; ascii < text.Length && text[ascii] < 0x80; ascii++)
            hash = unchecked((hash ^ text[ascii]) * Prime);
        return ascii == text.Length ? hash : AddEncoded(hash, text.AsSpan(ascii));
    }

    private static ulong AddEncoded(ulong hash, ReadOnlySpan<char> text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        byte[]? pooled = count > StackBytes ? ArrayPool<byte>.Shared.Rent(count) : null;
        try
        {
            Span<byte> bytes = pooled ?? stackalloc byte[StackBytes];
            return Add(hash, bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
        }
        finally
        {
            if (pooled is not null)
                ArrayPool<byte>.Shared.Return(pooled);
        }
    }

    private static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            hash = unchecked((hash ^ b) * Prime);
        return hash;
    }
}
