/*
 * Checks that StaticVersion, the number that tells the renderer to bake again, changes with a
 * static shape and stays the same for a moving one. Both theories go through the same changes:
 * SceneWith builds the scene, the version is noted, Apply makes the named change, and the version
 * is compared at once, without another step.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Tests.Rendering;

public sealed class StaticShapeTests
{
    /// <summary>
    /// Each name must match a case in Apply. An unknown one changes nothing, so the moving theory
    /// would pass without testing anything.
    /// </summary>
    public static TheoryData<string> Changes => ["colour", "kind", "unlit", "disabled", "hidden", "destroyed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_how_a_static_shape_looks_asks_the_renderer_to_bake_again(string change)
    {
        var (world, shape) = SceneWith(isStatic: true);
        int before = world.World.Graphics.StaticVersion;

        Apply(change, shape);

        Assert.NotEqual(before, world.World.Graphics.StaticVersion);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_to_a_moving_shape_leave_the_baked_geometry_alone(string change)
    {
        var (world, shape) = SceneWith(isStatic: false);
        int before = world.World.Graphics.StaticVersion;

        Apply(change, shape);

        Assert.Equal(before, world.World.Graphics.StaticVersion);
    }

    private static (TestWorld World, Shape Shape) SceneWith(bool isStatic)
    {
        var world = new TestWorld();
        Shape? shape = null;
        world.Load(w => shape = w.CreateObject("Wall").Add(new Shape { Kind = ShapeKind.Box, Static = isStatic }));
        // Lets the new shape settle first, so that the version noted by the test already includes
        // its arrival.
        world.Step();
        return (world, shape!);
    }

    private static void Apply(string change, Shape shape)
    {
        switch (change)
        {
            case "colour":
                shape.Color = Color.Red;
                break;
            case "kind":
                shape.Kind = ShapeKind.Cylinder;
                break;
            case "unlit":
                shape.Unlit = true;
                break;
            case "disabled":
                shape.Enabled = false;
                break;
            case "hidden":
                shape.Object.SetActive(false);
                break;
            case "destroyed":
                shape.Object.Destroy();
                break;
        }
    }
}
