/*
 * Checks that sorting by depth moves each transform along with its depth, in both directions. Each
 * translation's X equals the depth it was added with, so the sorted transforms alone reveal the
 * order.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class InstanceListTests
{
    [Theory]
    [InlineData(false, new[] { 1f, 2f, 5f, 9f })]
    [InlineData(true, new[] { 9f, 5f, 2f, 1f })]
    public void Instances_are_ordered_by_depth_and_keep_their_own_transforms(bool farthestFirst, float[] expected)
    {
        var list = new InstanceList();
        // More than the starting capacity, so growing keeps transforms and depths paired.
        for (int i = 0; i < 70; i++)
            list.Add(Matrix4x4.CreateTranslation(100f + i, 0f, 0f), 100f + i);
        // The list is reused after growing; the 70 earlier entries must not show up in the count
        // or the sort.
        list.Clear();
        foreach (float depth in new[] { 5f, 1f, 9f, 2f })
            list.Add(Matrix4x4.CreateTranslation(depth, 0f, 0f), depth);

        list.Sort(farthestFirst);

        Assert.Equal(4, list.Count);
        Assert.Equal(expected, list.Transforms[..list.Count].Select(t => t.Translation.X));
    }
}
