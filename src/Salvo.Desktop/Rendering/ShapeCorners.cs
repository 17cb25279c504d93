using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Writes a shape's corners into a batch in world space, as the lit shader reads them: position, normal and tint;
/// for faces with edges, where the corner lies from the face's centre and how far the face's edges are (a face
/// without edges is given edges far away, so one formula serves every pixel); and the surface: material, where
/// the corner falls on the material's detail in metres, and whether it is unlit. Both the level's baked batches
/// and the moving shapes' per-frame batches are written here, so the two look the same.
/// </summary>
internal static class ShapeCorners
{
    // Far enough from any corner that the edge darkening is at its full brightness.
    private static readonly Vector2 edgesFarAway = new(1000f);

    /// <summary>
    /// Writes <paramref name="localPositions"/> (with <paramref name="localNormals"/>) of <paramref name="shape"/>
    /// placed by <paramref name="world"/> into <paramref name="into"/> from <paramref name="at"/>. With
    /// <paramref name="detailInWorld"/> the detail is laid in world metres (level pieces, which never move);
    /// otherwise it follows the shape, so it does not slide over a figure that walks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(ReadOnlySpan<Vector3> localPositions, ReadOnlySpan<Vector3> localNormals, in Matrix4x4 world,
        Shape shape, bool edges, bool detailInWorld, BatchVertices into, int at)
    {
        var placement = new ShapePlacement(world, shape);
        var normalMatrix = placement.NormalMatrix;
        var scale = placement.Scale;
        var tint = placement.Tint;
        float material = placement.Material;
        float unlit = placement.Unlit;
        var corners = into.Slice(at, localPositions.Length);
        for (int i = 0; i < localPositions.Length; i++)
        {
            var local = localPositions[i];
            var localNormal = localNormals[i];
            var position = Vector3.Transform(local, world);
            var normal = Vector3.TransformNormal(localNormal, normalMatrix);
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            corners.Positions[i] = position;
            corners.Normals[i] = normal;
            corners.Colors[i] = tint;
            var offset = Across(local * scale, localNormal);
            corners.FaceOffsets[i] = offset;
            corners.FaceHalves[i] = edges ? 0.5f * Across(scale, localNormal) : edgesFarAway;
            var detail = detailInWorld ? Across(position, normal) : offset;
            corners.Surfaces[i] = new Vector4(material, detail.X, detail.Y, unlit);
        }
    }

    /// <summary>
    /// As <see cref="Write(ReadOnlySpan{Vector3}, ReadOnlySpan{Vector3}, in Matrix4x4, Shape, bool, bool, BatchVertices, int)"/>
    /// for one flat face of a moving shape, whose corners all share <paramref name="localNormal"/>: what is the same for
    /// the whole face (its world normal, its edges) is worked out once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteFlatFace(ReadOnlySpan<Vector3> localPositions, Vector3 localNormal, in ShapePlacement placement,
        bool edges, BatchVertices into, int at)
    {
        var world = placement.World;
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, placement.NormalMatrix));
        var scale = placement.Scale;
        var tint = placement.Tint;
        float material = placement.Material;
        float unlit = placement.Unlit;
        var half = edges ? 0.5f * Across(scale, localNormal) : edgesFarAway;
        var corners = into.Slice(at, localPositions.Length);
        for (int i = 0; i < localPositions.Length; i++)
        {
            var local = localPositions[i];
            var offset = Across(local * scale, localNormal);
            corners.Positions[i] = Vector3.Transform(local, world);
            corners.Normals[i] = normal;
            corners.Colors[i] = tint;
            corners.FaceOffsets[i] = offset;
            corners.FaceHalves[i] = half;
            corners.Surfaces[i] = new Vector4(material, offset.X, offset.Y, unlit);
        }
    }

    /// <summary>The two components of <paramref name="value"/> that lie across a face with normal <paramref name="normal"/>: the ground plane for floors and tops, the run and height for sides.</summary>
    internal static Vector2 Across(Vector3 value, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return a.Y > 0.7f ? new Vector2(value.X, value.Z) : a.X > a.Z ? new Vector2(value.Z, value.Y) : new Vector2(value.X, value.Y);
    }
}
