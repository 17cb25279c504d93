using System.Numerics;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The instances of one shape kind for one frame, kept with their distance along the view so they can be
/// drawn nearest first (opaque: hidden pixels fail the depth test before they are shaded) or farthest first
/// (translucent: each blends over what lies behind it). Grows once, then allocates nothing.
/// </summary>
internal sealed class InstanceList
{
    private float[] depths = new float[64];
    private Matrix4x4[] transforms = new Matrix4x4[64];

    /// <summary>The packed instance transforms, the first <see cref="Count"/> in use.</summary>
    public Matrix4x4[] Transforms => transforms;

    /// <summary>How many instances this frame holds.</summary>
    public int Count { get; private set; }

    /// <summary>Empties the list for a new frame.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds an instance <paramref name="depth"/> along the view.</summary>
    public void Add(Matrix4x4 packed, float depth)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref depths, Count * 2);
        }
        depths[Count] = depth;
        transforms[Count++] = packed;
    }

    /// <summary>Orders the instances nearest first, or farthest first with <paramref name="farthestFirst"/>.</summary>
    public void Sort(bool farthestFirst)
    {
        if (farthestFirst)
        {
            for (int i = 0; i < Count; i++)
                depths[i] = -depths[i];
        }
        Array.Sort(depths, transforms, 0, Count);
    }
}
