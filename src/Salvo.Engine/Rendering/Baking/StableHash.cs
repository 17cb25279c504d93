using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// A 64-bit FNV-1a hash of numbers, the same in every run and on every machine (unlike <see cref="HashCode"/>,
/// which is seeded per process), so a bake cached on disk can be matched to the level it was made for.
/// </summary>
internal struct StableHash
{
    private const ulong Prime = 1099511628211UL;
    private ulong value;

    public StableHash() => value = 14695981039346656037UL;

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => value;

    public void Add(int number)
    {
        uint bits = unchecked((uint)number);
        for (int i = 0; i < 4; i++)
        {
            value = (value ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
    }

    public void Add(float number) => Add(BitConverter.SingleToInt32Bits(number == 0f ? 0f : number));

    public void Add(Vector3 vector)
    {
        Add(vector.X);
        Add(vector.Y);
        Add(vector.Z);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(new Vector3(m.M11, m.M12, m.M13));
        Add(new Vector3(m.M21, m.M22, m.M23));
        Add(new Vector3(m.M31, m.M32, m.M33));
        Add(new Vector3(m.M41, m.M42, m.M43));
    }

    /// <summary>Adds <paramref name="bytes"/>, for a checksum of a file's contents.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            value = (value ^ b) * Prime;
    }
}
