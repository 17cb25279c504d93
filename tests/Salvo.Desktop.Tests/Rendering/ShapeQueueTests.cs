/*
 * Checks that ShapeQueue sorts by depth in either direction while shape, placement and depth move
 * as one entry. A first fill makes the queue grow, Clear empties it, and the asserted order comes
 * from a second fill of four.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ShapeQueueTests
{
    [Theory]
    [InlineData(false, new[] { 1f, 2f, 5f, 9f })]
    [InlineData(true, new[] { 9f, 5f, 2f, 1f })]
    public void Shapes_are_ordered_by_depth_and_keep_their_own_placement(bool farthestFirst, float[] expected)
    {
        var test = new TestWorld();
        var shapes = new List<Shape>();
        test.Load(world =>
        {
            for (int i = 0; i < 70; i++)
                shapes.Add(world.CreateObject("Part").Add(new Shape { Kind = ShapeKind.Box }));
        });
        var queue = new ShapeQueue();
        // More than the starting capacity, so growing keeps shapes, placements and depths together.
        for (int i = 0; i < 70; i++)
            queue.Add(shapes[i], Matrix4x4.CreateTranslation(100f + i, 0f, 0f), 100f + i);
        queue.Clear();
        // Each depth also picks the shape and the X of the placement, so depth 5 belongs to
        // shapes[5] at X = 5. A sort that moved one without the others would show up at some rank.
        foreach (float depth in new[] { 5f, 1f, 9f, 2f })
            queue.Add(shapes[(int)depth], Matrix4x4.CreateTranslation(depth, 0f, 0f), depth);

        queue.Sort(farthestFirst);

        Assert.Equal(4, queue.Count);
        for (int rank = 0; rank < queue.Count; rank++)
        {
            Assert.Equal(expected[rank], queue.WorldAt(rank).Translation.X);
            Assert.Same(shapes[(int)expected[rank]], queue.ShapeAt(rank));
        }
    }
}
