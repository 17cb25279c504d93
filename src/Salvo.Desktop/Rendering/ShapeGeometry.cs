using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The unit shapes as plain triangle lists (counter-clockwise seen from outside, with normals): a 1x1x1 box,
/// a sphere and a Y-standing cylinder of diameter 1 and height 1, all centred, and a 1x1 plane facing up.
/// Dynamic shapes upload the indexed form once (each corner shared by its triangles is shaded once per
/// instance, which is most of what a figure of many parts costs a software rasteriser); the static batcher
/// copies the triangle lists into world space.
/// </summary>
internal sealed class ShapeGeometry
{
    private const int RoundSegments = 20;
    private const int SphereRings = 12;

    private static readonly ShapeGeometry[] byKind = [Box(), Sphere(), Cylinder(), Plane()];

    private ShapeGeometry(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
        var corners = new Dictionary<(Vector3, Vector3), ushort>();
        var uniquePositions = new List<Vector3>();
        var uniqueNormals = new List<Vector3>();
        Indices = new ushort[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var corner = (positions[i], normals[i]);
            if (!corners.TryGetValue(corner, out ushort index))
            {
                index = checked((ushort)uniquePositions.Count);
                corners.Add(corner, index);
                uniquePositions.Add(positions[i]);
                uniqueNormals.Add(normals[i]);
            }
            Indices[i] = index;
        }
        SharedPositions = [.. uniquePositions];
        SharedNormals = [.. uniqueNormals];
    }

    /// <summary>Three corners per triangle, in order.</summary>
    public Vector3[] Positions { get; }

    /// <summary>The normal at each corner of <see cref="Positions"/>.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Each distinct corner (position and normal) once.</summary>
    public Vector3[] SharedPositions { get; }

    /// <summary>The normal of each corner of <see cref="SharedPositions"/>.</summary>
    public Vector3[] SharedNormals { get; }

    /// <summary>Three indices into <see cref="SharedPositions"/> per triangle, the triangles of <see cref="Positions"/> in order.</summary>
    public ushort[] Indices { get; }

    /// <summary>How many corners there are.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>The geometry of a unit shape of <paramref name="kind"/>, shared.</summary>
    public static ShapeGeometry For(ShapeKind kind) => byKind[(int)kind];

    private static ShapeGeometry Box()
    {
        var builder = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two axes across the face, chosen so that u x v points outwards.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = centre - u * 0.5f - v * 0.5f;
            var b = centre + u * 0.5f - v * 0.5f;
            var c = centre + u * 0.5f + v * 0.5f;
            var d = centre - u * 0.5f + v * 0.5f;
            builder.Quad(a, b, c, d, normal);
        }
        return builder.Build();
    }

    private static ShapeGeometry Plane()
    {
        var builder = new Builder();
        builder.Quad(new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f), Vector3.UnitY);
        return builder.Build();
    }

    private static ShapeGeometry Sphere()
    {
        var builder = new Builder();
        for (int ring = 0; ring < SphereRings; ring++)
        {
            float top = MathF.PI * ring / SphereRings;
            float bottom = MathF.PI * (ring + 1) / SphereRings;
            for (int segment = 0; segment < RoundSegments; segment++)
            {
                float left = 2f * MathF.PI * segment / RoundSegments;
                float right = 2f * MathF.PI * (segment + 1) / RoundSegments;
                var a = OnSphere(top, left);
                var b = OnSphere(bottom, left);
                var c = OnSphere(bottom, right);
                var d = OnSphere(top, right);
                if (ring > 0)
                    builder.Triangle(a, b, d, a * 2f, b * 2f, d * 2f);
                if (ring < SphereRings - 1)
                    builder.Triangle(b, c, d, b * 2f, c * 2f, d * 2f);
            }
        }
        return builder.Build();
    }

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new(0.5f * MathF.Sin(polar) * MathF.Sin(azimuth), 0.5f * MathF.Cos(polar), 0.5f * MathF.Sin(polar) * MathF.Cos(azimuth));

    private static ShapeGeometry Cylinder()
    {
        var builder = new Builder();
        var topCentre = new Vector3(0f, 0.5f, 0f);
        var bottomCentre = new Vector3(0f, -0.5f, 0f);
        for (int segment = 0; segment < RoundSegments; segment++)
        {
            var left = OnCircle(segment);
            var right = OnCircle(segment + 1);
            var leftTop = left + topCentre;
            var rightTop = right + topCentre;
            var leftBottom = left + bottomCentre;
            var rightBottom = right + bottomCentre;
            builder.Triangle(leftBottom, rightBottom, rightTop, left * 2f, right * 2f, right * 2f);
            builder.Triangle(leftBottom, rightTop, leftTop, left * 2f, right * 2f, left * 2f);
            builder.Triangle(topCentre, leftTop, rightTop, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            builder.Triangle(bottomCentre, rightBottom, leftBottom, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return builder.Build();
    }

    private static Vector3 OnCircle(int segment)
    {
        float angle = 2f * MathF.PI * segment / RoundSegments;
        return new Vector3(0.5f * MathF.Sin(angle), 0f, 0.5f * MathF.Cos(angle));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normalA, Vector3 normalB, Vector3 normalC)
        {
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            normals.Add(Vector3.Normalize(normalA));
            normals.Add(Vector3.Normalize(normalB));
            normals.Add(Vector3.Normalize(normalC));
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal, normal, normal);
            Triangle(a, c, d, normal, normal, normal);
        }

        public ShapeGeometry Build() => new([.. positions], [.. normals]);
    }
}
