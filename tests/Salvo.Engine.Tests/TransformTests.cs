/*
 * Small object trees are built in a test world and their world-space values compared with results
 * worked out by hand. Changes are made to ancestors and read back on descendants, so a world value
 * that is kept too long shows up as a wrong position.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// Decimal places compared, which absorbs the rounding of float rotations.
    /// </summary>
    private const int Precision = 4;

    [Fact]
    public void A_child_follows_every_change_of_its_ancestors()
    {
        var world = new TestWorld().World;
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root);
        var leaf = world.CreateObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position before any ancestor moves gives the store of world values, if there
        // is one, a chance to go stale.
        Assert.Equal(new Vector3(1, 0, 0), leaf.Transform.Position);

        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), leaf.Transform.Position);

        // A quarter turn about Y takes +X to -Z, so the leaf's offset (1, 0, 0) becomes (0, 0, -1)
        // on top of the root's height of 5.
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        AssertNear(new Vector3(0, 5, -1), leaf.Transform.Position);
        AssertNear(new Vector3(0, 0, -1), leaf.Transform.Right);

        // The scale doubles offsets below the root but not the root's own position: -1 becomes -2
        // while the 5 stays.
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        AssertNear(new Vector3(0, 5, -2), leaf.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), leaf.Transform.LossyScale);

        // Reparenting keeps the local values, so the leaf jumps to (1, 0, 0) in the world and
        // returns once it is back under middle.
        leaf.SetParent(null);
        Assert.Equal(new Vector3(1, 0, 0), leaf.Transform.Position);
        leaf.SetParent(middle);
        AssertNear(new Vector3(0, 5, -2), leaf.Transform.Position);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_lands_where_asked()
    {
        var world = new TestWorld().World;
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        child.Transform.Position = new Vector3(-1, 2, 4);
        child.Transform.Rotation = rotation;

        AssertNear(new Vector3(-1, 2, 4), child.Transform.Position);
        AssertNear(new Vector3(-1, 2, 4), parent.Transform.TransformPoint(child.Transform.LocalPosition));
        // The dot product of unit quaternions is near 1 only when they agree in sign as well.
        Assert.True(Quaternion.Dot(rotation, child.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// These are offsets from the eye, not targets. The last is almost straight down, where the
    /// view direction is nearly parallel to the vertical.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, -1f, 0.001f)]
    public void Looking_at_a_point_turns_forward_towards_it(float x, float y, float z)
    {
        var world = new TestWorld().World;
        var eye = world.CreateObject("eye");
        eye.Transform.LocalPosition = new Vector3(5, 5, 5);

        eye.Transform.LookAt(eye.Transform.Position + new Vector3(x, y, z));

        AssertNear(Vector3.Normalize(new Vector3(x, y, z)), eye.Transform.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }
}
