using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter;

/// <summary>Small helpers that build the boxes, rods and balls the kit's models are made of.</summary>
internal static class ShapeBuilder
{
    private static readonly Quaternion alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A shape of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Part(World world, string name, SceneObject parent, Vector3 position, Vector3 size, Color color,
        ShapeKind kind = ShapeKind.Box, SurfaceMaterial material = SurfaceMaterial.Plain)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.Add(new Shape { Kind = kind, Color = color, Material = material });
        return part;
    }

    /// <summary>Gives every shape under <paramref name="root"/> that is still plain the material <paramref name="material"/>.</summary>
    public static void Dress(SceneObject root, SurfaceMaterial material)
    {
        var shapes = new List<Shape>();
        root.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes)
        {
            if (shape.Material == SurfaceMaterial.Plain && !shape.Unlit)
            {
                shape.Material = material;
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="position"/>, pitched by <paramref name="pitchDegrees"/> (positive lifts its front).</summary>
    public static SceneObject Tilted(World world, string name, SceneObject parent, Vector3 position, Vector3 size, Color color, float pitchDegrees,
        SurfaceMaterial material = SurfaceMaterial.Plain)
    {
        var part = Part(world, name, parent, position, size, color, material: material);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        return part;
    }

    /// <summary>A round rod lying along Z, centred at <paramref name="center"/>: barrels, tubes and scopes.</summary>
    public static SceneObject Rod(World world, string name, SceneObject parent, Vector3 center, float length, float diameter, Color color,
        SurfaceMaterial material = SurfaceMaterial.Plain)
    {
        var rod = Part(world, name, parent, center, new Vector3(diameter, length, diameter), color, ShapeKind.Cylinder, material);
        rod.Transform.LocalRotation = alongZ;
        return rod;
    }

    /// <summary>An empty object at <paramref name="position"/> under <paramref name="parent"/>, to turn the parts below it together.</summary>
    public static SceneObject Pivot(World world, string name, SceneObject parent, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot;
    }

    /// <summary>Stretches <paramref name="part"/> (a unit box) from <paramref name="from"/> to <paramref name="to"/> in its parent's space, <paramref name="thickness"/> across.</summary>
    public static void Span(Transform part, Vector3 from, Vector3 to, Vector2 thickness)
    {
        var along = to - from;
        var length = along.Length();
        part.LocalPosition = (from + to) * 0.5f;
        part.LocalScale = new Vector3(thickness.X, thickness.Y, MathF.Max(length, 1e-3f));
        if (length > 1e-4f)
        {
            part.LocalRotation = Transform.LookRotation(along / length);
        }
    }
}
