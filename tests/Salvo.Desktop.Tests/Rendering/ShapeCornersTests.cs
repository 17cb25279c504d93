using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ShapeCornersTests
{
    [Fact]
    public void A_stretched_turned_box_has_its_corners_in_the_world_its_normals_square_to_its_faces_and_its_edges_at_its_borders()
    {
        var (shape, world) = Placed(ShapeKind.Box, new Vector3(4f, 1f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), new Vector3(3f, 0f, -2f));
        var geometry = ShapeGeometry.For(ShapeKind.Box);
        var into = Buffers(geometry.SharedPositions.Length);

        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, world, shape, edges: true, detailInWorld: false, into, 0);

        for (int i = 0; i < geometry.SharedPositions.Length; i++)
        {
            Assert.Equal(Vector3.Transform(geometry.SharedPositions[i], world), into.Positions[i]);
            Assert.Equal(1f, into.Normals[i].Length(), 4);
            // Each corner sits on its face's border: at the half size across it, in metres.
            Assert.Equal(into.FaceHalves[i].X, MathF.Abs(into.FaceOffsets[i].X), 4);
            Assert.Equal(into.FaceHalves[i].Y, MathF.Abs(into.FaceOffsets[i].Y), 4);
        }
        // The long faces' normals are square to the long side, however the box is stretched.
        var longSide = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, world));
        for (int i = 0; i < geometry.SharedPositions.Length; i++)
            Assert.True(MathF.Abs(Vector3.Dot(into.Normals[i], longSide)) is < 1e-4f or > 0.9999f);
        Assert.Contains(into.FaceHalves.ToArray(), half => half == new Vector2(2f, 0.5f));
    }

    [Fact]
    public void A_moving_box_written_face_by_face_gets_the_corners_it_gets_written_whole()
    {
        var (shape, world) = Placed(ShapeKind.Box, new Vector3(0.3f, 1.7f, 0.9f), Quaternion.CreateFromYawPitchRoll(0.4f, -0.7f, 0.2f), new Vector3(-5f, 2f, 8f));
        shape.Material = SurfaceMaterial.Cloth;
        var geometry = ShapeGeometry.For(ShapeKind.Box);
        var whole = Buffers(geometry.SharedPositions.Length);
        var byFace = Buffers(geometry.SharedPositions.Length);
        var placement = new ShapePlacement(world, shape);

        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, world, shape, edges: true, detailInWorld: false, whole, 0);
        for (int face = 0; face < 6; face++)
        {
            ShapeCorners.WriteFlatFace(geometry.SharedPositions.AsSpan(face * 4, 4), geometry.SharedNormals[face * 4], placement, edges: true, byFace, face * 4);
        }

        for (int i = 0; i < geometry.SharedPositions.Length; i++)
        {
            Assert.Equal(whole.Positions[i], byFace.Positions[i]);
            Assert.True(Vector3.Distance(whole.Normals[i], byFace.Normals[i]) < 1e-5f);
            Assert.Equal(whole.Colors[i], byFace.Colors[i]);
            Assert.Equal(whole.FaceOffsets[i], byFace.FaceOffsets[i]);
            Assert.Equal(whole.FaceHalves[i], byFace.FaceHalves[i]);
            Assert.Equal(whole.Surfaces[i], byFace.Surfaces[i]);
        }
    }

    [Fact]
    public void A_shape_without_edges_gets_them_far_away_and_an_unlit_one_says_so()
    {
        var (shape, world) = Placed(ShapeKind.Sphere, Vector3.One, Quaternion.Identity, Vector3.Zero);
        shape.Unlit = true;
        shape.Material = SurfaceMaterial.Metal;
        var geometry = ShapeGeometry.For(ShapeKind.Sphere);
        var into = Buffers(geometry.SharedPositions.Length);

        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, world, shape, edges: false, detailInWorld: true, into, 0);

        Assert.All(into.FaceHalves.ToArray(), half => Assert.True(half.X > 100f && half.Y > 100f));
        Assert.All(into.Surfaces.ToArray(), surface =>
        {
            Assert.Equal((float)(int)SurfaceMaterial.Metal, surface.X);
            Assert.Equal(1f, surface.W);
        });
    }

    private static (Shape Shape, Matrix4x4 World) Placed(ShapeKind kind, Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var test = new TestWorld();
        Shape? shape = null;
        test.Load(world =>
        {
            var part = world.CreateObject("Part");
            part.Transform.LocalScale = scale;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalPosition = position;
            shape = part.Add(new Shape { Kind = kind });
        });
        return (shape!, shape!.Transform.WorldMatrix);
    }

    private static BatchVertices Buffers(int corners) => new(new Vector3[corners], new Vector3[corners], new RaylibColor[corners],
        new Vector2[corners], new Vector2[corners], new Vector4[corners]);
}
