using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>One static shape as the baker and the level's meshes see it, copied on the main thread so a worker can read it.</summary>
/// <param name="Kind">The unit shape.</param>
/// <param name="World">Where it stands: the unit shape's world matrix.</param>
/// <param name="Color">Its colour.</param>
/// <param name="Material">What it is made of.</param>
/// <param name="Unlit">Drawn without light (lamp heads, markers): given no light of its own, and casting no shadow.</param>
public readonly record struct BakePiece(ShapeKind Kind, Matrix4x4 World, Color Color, SurfaceMaterial Material, bool Unlit)
{
    /// <summary>The largest plane that still counts as a mark rather than a floor, in square metres.</summary>
    public const float MarkArea = 400f;

    /// <summary>
    /// A plane smaller than a floor: a mark lying on the ground or on a piece (a path, a tyre track, a crack). It hides
    /// nothing that what it lies on does not, so it casts no shadow and wants no light probes of its own; it takes light.
    /// </summary>
    public bool IsMark => Kind == ShapeKind.Plane && Size.X * Size.Z < MarkArea;

    /// <summary>The piece's faces that take a patch of the light map: a box's six, a plane's one, none for round shapes.</summary>
    public int FaceCount => Unlit ? 0 : Kind switch
    {
        ShapeKind.Box => BoxFace.Count,
        ShapeKind.Plane => 1,
        _ => 0,
    };

    /// <summary>Half the sum of the face areas, for drawing small pieces first.</summary>
    public float SurfaceArea
    {
        get
        {
            var size = Size;
            return size.X * size.Y + size.Y * size.Z + size.X * size.Z;
        }
    }

    /// <summary>The length of each of the unit shape's axes in the world.</summary>
    public Vector3 Size => new(new Vector3(World.M11, World.M12, World.M13).Length(),
        new Vector3(World.M21, World.M22, World.M23).Length(), new Vector3(World.M31, World.M32, World.M33).Length());

    /// <summary>The world box that holds the piece.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var extent = 0.5f * (Vector3.Abs(new Vector3(World.M11, World.M12, World.M13)) + Vector3.Abs(new Vector3(World.M21, World.M22, World.M23))
            + Vector3.Abs(new Vector3(World.M31, World.M32, World.M33)));
        return (World.Translation - extent, World.Translation + extent);
    }
}
