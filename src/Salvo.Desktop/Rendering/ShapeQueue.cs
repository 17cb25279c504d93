using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The moving shapes of one kind for one frame, with their placement and distance along the view, so they can
/// be drawn nearest first (opaque: hidden pixels fail the depth test before they are shaded) or farthest first
/// (translucent: each blends over what lies behind it). Grows once, then allocates nothing.
/// </summary>
internal sealed class ShapeQueue
{
    private float[] depths = new float[64];
    private int[] order = new int[64];
    private Shape[] shapes = new Shape[64];
    private Matrix4x4[] worlds = new Matrix4x4[64];

    /// <summary>How many shapes this frame holds.</summary>
    public int Count { get; private set; }

    /// <summary>Empties the queue for a new frame; the shapes stay referenced until overwritten, as they live as long as their scene.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds <paramref name="shape"/>, placed by <paramref name="world"/>, <paramref name="depth"/> along the view.</summary>
    public void Add(Shape shape, in Matrix4x4 world, float depth)
    {
        if (Count == shapes.Length)
        {
            Array.Resize(ref depths, Count * 2);
            Array.Resize(ref order, Count * 2);
            Array.Resize(ref shapes, Count * 2);
            Array.Resize(ref worlds, Count * 2);
        }
        depths[Count] = depth;
        order[Count] = Count;
        shapes[Count] = shape;
        worlds[Count++] = world;
    }

    /// <summary>Orders the shapes nearest first, or farthest first with <paramref name="farthestFirst"/>.</summary>
    public void Sort(bool farthestFirst)
    {
        if (farthestFirst)
        {
            for (int i = 0; i < Count; i++)
                depths[i] = -depths[i];
        }
        Array.Sort(depths, order, 0, Count);
    }

    /// <summary>The shape at <paramref name="rank"/> in the sorted order.</summary>
    public Shape ShapeAt(int rank) => shapes[order[rank]];

    /// <summary>The placement of the shape at <paramref name="rank"/> in the sorted order.</summary>
    public ref readonly Matrix4x4 WorldAt(int rank) => ref worlds[order[rank]];
}
