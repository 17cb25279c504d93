using System.Numerics;
using Salvo.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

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
    public static void Write(ReadOnlySpan<Vector3> localPositions, ReadOnlySpan<Vector3> localNormals, in Matrix4x4 world,
        Shape shape, bool edges, bool detailInWorld, BatchVertices into, int at) =>
        Write(localPositions, localNormals, new ShapePlacement(world, shape), edges, detailInWorld, into, at);

    /// <summary>As the other overload, for a shape whose <see cref="ShapePlacement"/> is already worked out (one face at a time).</summary>
    public static void Write(ReadOnlySpan<Vector3> localPositions, ReadOnlySpan<Vector3> localNormals, in ShapePlacement placement,
        bool edges, bool detailInWorld, BatchVertices into, int at)
    {
        var world = placement.World;
        var normalMatrix = placement.NormalMatrix;
        var scale = placement.Scale;
        var tint = placement.Tint;
        float material = placement.Material;
        float unlit = placement.Unlit;
        var positions = into.Positions.Slice(at, localPositions.Length);
        var normals = into.Normals.Slice(at, localPositions.Length);
        var colors = into.Colors.Slice(at, localPositions.Length);
        var faceOffsets = into.FaceOffsets.Slice(at, localPositions.Length);
        var faceHalves = into.FaceHalves.Slice(at, localPositions.Length);
        var surfaces = into.Surfaces.Slice(at, localPositions.Length);
        for (int i = 0; i < localPositions.Length; i++)
        {
            var local = localPositions[i];
            var localNormal = localNormals[i];
            var position = Vector3.Transform(local, world);
            var normal = Vector3.TransformNormal(localNormal, normalMatrix);
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            positions[i] = position;
            normals[i] = normal;
            colors[i] = tint;
            var offset = Across(local * scale, localNormal);
            faceOffsets[i] = offset;
            faceHalves[i] = edges ? 0.5f * Across(scale, localNormal) : edgesFarAway;
            var detail = detailInWorld ? Across(position, normal) : offset;
            surfaces[i] = new Vector4(material, detail.X, detail.Y, unlit);
        }
    }

    /// <summary>The two components of <paramref name="value"/> that lie across a face with normal <paramref name="normal"/>: the ground plane for floors and tops, the run and height for sides.</summary>
    internal static Vector2 Across(Vector3 value, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return a.Y > 0.7f ? new Vector2(value.X, value.Z) : a.X > a.Z ? new Vector2(value.Z, value.Y) : new Vector2(value.X, value.Y);
    }
}
