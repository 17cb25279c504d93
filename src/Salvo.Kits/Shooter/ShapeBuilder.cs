using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter;

/// <summary>Small helpers that build the boxes and balls the kit's models are made of.</summary>
internal static class ShapeBuilder
{
    /// <summary>A shape of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Part(World world, string name, SceneObject parent, Vector3 position, Vector3 size, Color color,
        ShapeKind kind = ShapeKind.Box)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.Add(new Shape { Kind = kind, Color = color });
        return part;
    }

    /// <summary>An empty object at <paramref name="position"/> under <paramref name="parent"/>, to turn the parts below it together.</summary>
    public static SceneObject Pivot(World world, string name, SceneObject parent, Vector3 position)
    {
        var pivot = world.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        return pivot;
    }
}
