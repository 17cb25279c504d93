using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The vertex arrays of a batch being written, one span per attribute the lit shader reads (see
/// <see cref="ShapeCorners"/> for what each holds), all of the same length.
/// </summary>
internal readonly ref struct BatchVertices
{
    /// <summary>Wraps the arrays; all must be as long as <paramref name="positions"/>.</summary>
    public BatchVertices(Span<Vector3> positions, Span<Vector3> normals, Span<RaylibColor> colors,
        Span<Vector2> faceOffsets, Span<Vector2> faceHalves, Span<Vector4> surfaces)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        FaceOffsets = faceOffsets;
        FaceHalves = faceHalves;
        Surfaces = surfaces;
    }

    /// <summary>The <paramref name="length"/> corners from <paramref name="start"/>, every attribute alike.</summary>
    public BatchVertices Slice(int start, int length) => new(Positions.Slice(start, length), Normals.Slice(start, length),
        Colors.Slice(start, length), FaceOffsets.Slice(start, length), FaceHalves.Slice(start, length), Surfaces.Slice(start, length));

    /// <summary>World positions.</summary>
    public Span<Vector3> Positions { get; }

    /// <summary>World normals, unit length.</summary>
    public Span<Vector3> Normals { get; }

    /// <summary>Tints, with alpha.</summary>
    public Span<RaylibColor> Colors { get; }

    /// <summary>Metres from the face's centre, across it.</summary>
    public Span<Vector2> FaceOffsets { get; }

    /// <summary>Half the face's size across it, in metres: how far its edges lie from its centre.</summary>
    public Span<Vector2> FaceHalves { get; }

    /// <summary>Material, the detail pattern's two coordinates in metres, and 1 for unlit.</summary>
    public Span<Vector4> Surfaces { get; }
}
