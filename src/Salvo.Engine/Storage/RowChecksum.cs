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

    public static long Of(string key, PreferenceValue value)
    {
        ulong hash = Offset;
        hash = Add(hash, Encoding.UTF8.GetBytes(key));
        hash = Add(hash, [0, value.IsText ? (byte)'t' : (byte)'i']);
        hash = value.IsText ? Add(hash, Encoding.UTF8.GetBytes(value.Text!)) : Add(hash, BitConverter.GetBytes(value.Number));
        return unchecked((long)hash);
    }

    private static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            hash = unchecked((hash ^ b) * Prime);
        return hash;
    }
}
