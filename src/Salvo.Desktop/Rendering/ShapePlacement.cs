using System.Numerics;
using Salvo.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>What every corner of one shape shares: its placement, the matrix its normals turn by, its scale and its surface.</summary>
internal readonly struct ShapePlacement
{
    /// <summary>Works out the placement of <paramref name="shape"/> at <paramref name="world"/>.</summary>
    public ShapePlacement(in Matrix4x4 world, Shape shape)
        : this(world, shape.Color, shape.Material, shape.Unlit)
    {
    }

    /// <summary>Works out the placement of a shape of <paramref name="color"/> and <paramref name="material"/> at <paramref name="world"/>.</summary>
    public ShapePlacement(in Matrix4x4 world, Engine.Rendering.Color color, SurfaceMaterial material, bool unlit)
    {
        World = world;
        Invertible = Matrix4x4.Invert(world, out var inverse);
        // Normals follow the inverse transpose, so stretched shapes still light their faces correctly.
        NormalMatrix = Invertible ? Matrix4x4.Transpose(inverse) : world;
        Scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        Tint = new RaylibColor(color.R, color.G, color.B, color.A);
        Material = material;
        Unlit = unlit;
    }

    /// <summary>The shape's world matrix.</summary>
    public Matrix4x4 World { get; }

    /// <summary>False for a shape flattened to no volume along some axis, which shows no face.</summary>
    public bool Invertible { get; }

    /// <summary>The world-to-shape matrix, the inverse the normal matrix is the transpose of; only for a shape that is <see cref="Invertible"/>.</summary>
    public Matrix4x4 ToLocal => Matrix4x4.Transpose(NormalMatrix);

    /// <summary>The matrix normals turn by.</summary>
    public Matrix4x4 NormalMatrix { get; }

    /// <summary>The length of each of the shape's axes in the world.</summary>
    public Vector3 Scale { get; }

    /// <summary>The shape's colour.</summary>
    public RaylibColor Tint { get; }

    /// <summary>The shape's material.</summary>
    public SurfaceMaterial Material { get; }

    /// <summary>Drawn without light.</summary>
    public bool Unlit { get; }
}
