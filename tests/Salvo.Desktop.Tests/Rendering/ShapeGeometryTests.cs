/*
 * Checks the triangle data that ShapeGeometry.For returns. Three of the tests run once for each
 * value of ShapeKind, supplied by Kinds, so a new kind is covered without an edit here; the last
 * test looks at the box alone. Positions and Normals hold the plain form, three entries a
 * triangle, while Indices points into SharedPositions and SharedNormals; the third test ties the
 * two forms together.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ShapeGeometryTests
{
    public static TheoryData<ShapeKind> Kinds => [.. Enum.GetValues<ShapeKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_faces_outwards_so_back_face_culling_keeps_it(ShapeKind kind)
    {
        var geometry = ShapeGeometry.For(kind);

        Assert.True(geometry.VertexCount > 0);
        Assert.Equal(0, geometry.VertexCount % 3);
        for (int i = 0; i < geometry.VertexCount; i += 3)
        {
            var a = geometry.Positions[i];
            var b = geometry.Positions[i + 1];
            var c = geometry.Positions[i + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise. Just
            // the sign of the dot product counts, so nothing is normalised, and a triangle without
            // area gives 0 and fails.
            var faceNormal = Vector3.Cross(b - a, c - a);
            var vertexNormals = geometry.Normals[i] + geometry.Normals[i + 1] + geometry.Normals[i + 2];
            Assert.True(Vector3.Dot(faceNormal, vertexNormals) > 0, $"{kind} triangle {i / 3} winds inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shapes_are_unit_sized_and_centred(ShapeKind kind)
    {
        var geometry = ShapeGeometry.For(kind);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in geometry.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        float expectedHeight = kind == ShapeKind.Plane ? 0f : 1f;
        Assert.Equal(1f, max.X - min.X, 3);
        Assert.Equal(expectedHeight, max.Y - min.Y, 3);
        Assert.Equal(1f, max.Z - min.Z, 2);
        // This comparison is exact, unlike the rounded extents above, so min and max must mirror
        // each other to the last bit.
        Assert.Equal(Vector3.Zero, (min + max) * 0.5f);
        Assert.All(geometry.Normals, normal => Assert.Equal(1f, normal.Length(), 3));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_indexed_form_draws_the_same_triangles_with_each_corner_shaded_once(ShapeKind kind)
    {
        var geometry = ShapeGeometry.For(kind);

        Assert.Equal(geometry.VertexCount, geometry.Indices.Length);
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            Assert.Equal(geometry.Positions[i], geometry.SharedPositions[geometry.Indices[i]]);
            Assert.Equal(geometry.Normals[i], geometry.SharedNormals[geometry.Indices[i]]);
        }
        // A corner is a position with its normal: the same point under two normals counts as two
        // corners, but a repeated pair shrinks the set and fails the test.
        var corners = geometry.SharedPositions.Zip(geometry.SharedNormals).ToHashSet();
        Assert.Equal(geometry.SharedPositions.Length, corners.Count);
        Assert.True(geometry.SharedPositions.Length < geometry.VertexCount, $"{kind} shares no corner");
    }

    [Fact]
    public void A_box_has_four_corners_a_face_in_order_so_a_face_can_be_left_out_on_its_own()
    {
        var box = ShapeGeometry.For(ShapeKind.Box);

        Assert.Equal(24, box.SharedPositions.Length);
        for (int face = 0; face < 6; face++)
        {
            var normal = box.SharedNormals[face * 4];
            for (int corner = 0; corner < 4; corner++)
                Assert.Equal(normal, box.SharedNormals[face * 4 + corner]);
            // Six indices make a face's two triangles. Face 2, for example, has indices 12 to 17,
            // and they may name corners 8 to 11.
            for (int k = 0; k < 6; k++)
                Assert.InRange(box.Indices[face * 6 + k], face * 4, face * 4 + 3);
        }
    }
}
