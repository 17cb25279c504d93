using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine.Rendering.Baking;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Writes a moving shape's corners into a batch in world space, as the scene shader reads them: position and normal; the
/// colour, lit already unless the light map holds the light; where the light lies in the light map; where the corner
/// falls on its material's picture; and, for faces with edges, where the corner lies from the face's centre and how
/// far the face's edges are (a face without edges is given edges far away, so one formula serves every pixel). The
/// level's meshes (<see cref="LevelMeshData"/>) share its helpers, so the two look the same.
/// </summary>
internal static class ShapeCorners
{
    // Far enough from any corner that the edge darkening is at its full brightness.
    private static readonly Vector2 edgesFarAway = new(1000f);

    /// <summary>
    /// Writes <paramref name="localPositions"/> (with <paramref name="localNormals"/>) of a moving shape at <paramref name="placement"/>,
    /// lit by <paramref name="probe"/> under <paramref name="environment"/>, into <paramref name="into"/> from <paramref name="at"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(ReadOnlySpan<Vector3> localPositions, ReadOnlySpan<Vector3> localNormals, in ShapePlacement placement,
        in LightProbe probe, in LightEnvironment environment, bool edges, BatchVertices into, int at)
    {
        var corners = into.Slice(at, localPositions.Length);
        for (int i = 0; i < localPositions.Length; i++)
        {
            var local = localPositions[i];
            var normal = WorldNormal(localNormals[i], placement);
            corners.Positions[i] = Vector3.Transform(local, placement.World);
            corners.Normals[i] = normal;
            corners.Colors[i] = placement.Unlit ? placement.Tint : Lit(placement.Tint, probe.Light(normal, environment));
            corners.LightUvs[i] = Vector2.Zero;
            corners.SurfaceUvs[i] = Vector2.Zero;
            corners.Faces[i] = FaceOf(local, localNormals[i], placement.Scale, edges);
        }
    }

    /// <summary>
    /// As <see cref="Write"/> for one flat face of a moving shape, whose corners all share <paramref name="localNormal"/>:
    /// what is the same for the whole face (its world normal, its light, its edges) is worked out once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteFlatFace(ReadOnlySpan<Vector3> localPositions, Vector3 localNormal, in ShapePlacement placement,
        in LightProbe probe, in LightEnvironment environment, bool edges, BatchVertices into, int at)
    {
        var world = placement.World;
        var normal = WorldNormal(localNormal, placement);
        var scale = placement.Scale;
        var color = placement.Unlit ? placement.Tint : Lit(placement.Tint, probe.Light(normal, environment));
        var half = edges ? 0.5f * Across(scale, localNormal) : edgesFarAway;
        var corners = into.Slice(at, localPositions.Length);
        for (int i = 0; i < localPositions.Length; i++)
        {
            var local = localPositions[i];
            var offset = Across(local * scale, localNormal);
            corners.Positions[i] = Vector3.Transform(local, world);
            corners.Normals[i] = normal;
            corners.Colors[i] = color;
            corners.LightUvs[i] = Vector2.Zero;
            corners.SurfaceUvs[i] = Vector2.Zero;
            corners.Faces[i] = new Vector4(offset, half.X, half.Y);
        }
    }

    /// <summary>The two components of <paramref name="value"/> that lie across a face with normal <paramref name="normal"/>: the ground plane for floors and tops, the run and height for sides.</summary>
    internal static Vector2 Across(Vector3 value, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return a.Y > 0.7f ? new Vector2(value.X, value.Z) : a.X > a.Z ? new Vector2(value.Z, value.Y) : new Vector2(value.X, value.Y);
    }

    /// <summary><paramref name="tint"/> in <paramref name="light"/>, each channel held to full.</summary>
    internal static RaylibColor Lit(RaylibColor tint, Vector3 light) => new(
        (byte)MathF.Min(tint.R * light.X, 255f), (byte)MathF.Min(tint.G * light.Y, 255f), (byte)MathF.Min(tint.B * light.Z, 255f), tint.A);

    internal static Vector3 WorldNormal(Vector3 localNormal, in ShapePlacement placement)
    {
        var normal = Vector3.TransformNormal(localNormal, placement.NormalMatrix);
        return normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    internal static Vector4 FaceOf(Vector3 local, Vector3 localNormal, Vector3 scale, bool edges)
    {
        var offset = Across(local * scale, localNormal);
        var half = edges ? 0.5f * Across(scale, localNormal) : edgesFarAway;
        return new Vector4(offset, half.X, half.Y);
    }
}
