using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The vertex arrays of a batch being written, one span per attribute the scene shader reads (see
/// <see cref="ShapeCorners"/> for what each holds), all of the same length.
/// </summary>
internal readonly ref struct BatchVertices
{
    /// <summary>Wraps the arrays; all must be as long as <paramref name="positions"/>.</summary>
    public BatchVertices(Span<Vector3> positions, Span<Vector3> normals, Span<RaylibColor> colors,
        Span<Vector2> lightUvs, Span<Vector2> surfaceUvs, Span<Vector4> faces)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        LightUvs = lightUvs;
        SurfaceUvs = surfaceUvs;
        Faces = faces;
    }

    /// <summary>The <paramref name="length"/> corners from <paramref name="start"/>, every attribute alike.</summary>
    public BatchVertices Slice(int start, int length) => new(Positions.Slice(start, length), Normals.Slice(start, length),
        Colors.Slice(start, length), LightUvs.Slice(start, length), SurfaceUvs.Slice(start, length), Faces.Slice(start, length));

    /// <summary>World positions.</summary>
    public Span<Vector3> Positions { get; }

    /// <summary>World normals, unit length.</summary>
    public Span<Vector3> Normals { get; }

    /// <summary>The colour, lit already where the light is not in the light map; with alpha.</summary>
    public Span<RaylibColor> Colors { get; }

    /// <summary>Where the corner's light lies in the light map.</summary>
    public Span<Vector2> LightUvs { get; }

    /// <summary>Where the corner falls on its material's tiling picture, in tiles.</summary>
    public Span<Vector2> SurfaceUvs { get; }

    /// <summary>Metres from the face's centre across it (x, y), and half the face's size across it (z, w): how far its edges lie.</summary>
    public Span<Vector4> Faces { get; }
}
