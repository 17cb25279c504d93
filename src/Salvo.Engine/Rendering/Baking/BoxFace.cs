using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The faces of the unit box, in the order the renderer writes them (+X, -X, +Y, -Y, +Z, -Z), each with its two
/// axes across it; a point of the face maps to (0..1, 0..1) along them, which is how a face's patch of the light
/// map is laid. A plane is the box's top face.
/// </summary>
public static class BoxFace
{
    /// <summary>Faces of a box.</summary>
    public const int Count = 6;

    /// <summary>The face of a plane, which is the unit box's top.</summary>
    public const int PlaneFace = 2;

    private static readonly Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The outward normal of face <paramref name="face"/> in the box's own space.</summary>
    public static Vector3 Normal(int face) => normals[face];

    /// <summary>The first axis across face <paramref name="face"/>.</summary>
    public static Vector3 U(int face) => MathF.Abs(normals[face].Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;

    /// <summary>The second axis across face <paramref name="face"/>, so that U x V points outwards.</summary>
    public static Vector3 V(int face) => Vector3.Cross(normals[face], U(face));

    /// <summary>The face whose outward normal is <paramref name="localNormal"/>, in the box's own space.</summary>
    public static int Of(Vector3 localNormal)
    {
        var a = Vector3.Abs(localNormal);
        if (a.X >= a.Y && a.X >= a.Z)
            return localNormal.X > 0 ? 0 : 1;
        if (a.Y >= a.Z)
            return localNormal.Y > 0 ? 2 : 3;
        return localNormal.Z > 0 ? 4 : 5;
    }

    /// <summary>Where <paramref name="local"/>, a point of face <paramref name="face"/> of the unit box, lies across it, 0 to 1 each way.</summary>
    public static Vector2 Across(int face, Vector3 local) => new(Vector3.Dot(local, U(face)) + 0.5f, Vector3.Dot(local, V(face)) + 0.5f);

    /// <summary>The point of face <paramref name="face"/> of the unit box at (<paramref name="s"/>, <paramref name="t"/>) across it.</summary>
    public static Vector3 At(int face, float s, float t) => normals[face] * 0.5f + U(face) * (s - 0.5f) + V(face) * (t - 0.5f);
}
