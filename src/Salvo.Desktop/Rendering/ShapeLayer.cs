using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One pass of moving shapes (the world's or the view model's, opaque or translucent): a queue and a batch per
/// kind, sorted nearest first for opaque shapes, whose hidden pixels then fail the depth test, or farthest first
/// for translucent ones, each blending over what lies behind it.
/// </summary>
internal sealed class ShapeLayer : IDisposable
{
    private readonly ShapeQueue[] queues;
    private readonly MovingShapeBatch[] batches;
    private readonly bool farthestFirst;

    /// <summary>An empty layer with a queue and a batch for every kind of shape.</summary>
    public ShapeLayer(bool farthestFirst)
    {
        this.farthestFirst = farthestFirst;
        var kinds = Enum.GetValues<ShapeKind>();
        queues = new ShapeQueue[kinds.Length];
        batches = new MovingShapeBatch[kinds.Length];
        foreach (var kind in kinds)
        {
            queues[(int)kind] = new ShapeQueue();
            // Only boxes darken at their edges: a moving plane is a mark or a flash, whose border should not show.
            batches[(int)kind] = new MovingShapeBatch(kind, edges: kind == ShapeKind.Box);
        }
    }

    /// <summary>Whether any shape is queued this frame.</summary>
    public bool Any
    {
        get
        {
            foreach (var queue in queues)
            {
                if (queue.Count > 0)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Sizes each kind's batch for <paramref name="counts"/> shapes, indexed by kind.</summary>
    public void Reserve(ReadOnlySpan<int> counts)
    {
        for (int kind = 0; kind < batches.Length; kind++)
            batches[kind].Reserve(counts[kind]);
    }

    /// <summary>Empties every kind's queue for a new frame.</summary>
    public void Clear()
    {
        foreach (var queue in queues)
            queue.Clear();
    }

    /// <summary>Queues <paramref name="shape"/>, placed by <paramref name="world"/>, <paramref name="depth"/> along the view.</summary>
    public void Add(Shape shape, in Matrix4x4 world, float depth) => queues[(int)shape.Kind].Add(shape, world, depth);

    /// <summary>Puts every kind's queue in this layer's drawing order.</summary>
    public void Sort()
    {
        foreach (var queue in queues)
            queue.Sort(farthestFirst);
    }

    /// <summary>Draws the queued shapes with <paramref name="material"/>, lit by <paramref name="light"/>; returns the draw calls made.</summary>
    public int Draw(Material material, Vector3 eye, LevelLight light)
    {
        int calls = 0;
        for (int kind = 0; kind < queues.Length; kind++)
        {
            if (queues[kind].Count > 0)
                calls += batches[kind].Draw(queues[kind], material, eye, light);
        }
        return calls;
    }

    /// <summary>Unloads the batches' meshes.</summary>
    public void Dispose()
    {
        foreach (var batch in batches)
            batch.Dispose();
    }
}
