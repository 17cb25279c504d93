/*
 * Checks the corners that ShapeCorners writes for a shape: world positions, normals, lit colours
 * and distances to the face's borders. Placed makes a shape in a small world and returns its world
 * matrix, ShapeGeometry supplies the unit shape, and Buffers holds the output. Write fills in the
 * whole shape from a given index, while WriteFlatFace does one flat face, and both must agree.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ShapeCornersTests
{
    /// <summary>
    /// The sun shines straight down, so an upward face gets its full light.
    /// </summary>
    private static readonly LightEnvironment noon = new(-Vector3.UnitY, 0.4f, Vector3.One, new Vector3(0.6f));

    [Fact]
    public void A_stretched_turned_box_has_its_corners_in_the_world_its_normals_square_to_its_faces_and_its_edges_at_its_borders()
    {
        var (shape, world) = Placed(ShapeKind.Box, new Vector3(4f, 1f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), new Vector3(3f, 0f, -2f));
        var geometry = ShapeGeometry.For(ShapeKind.Box);
        var into = Buffers(geometry.SharedPositions.Length);

        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, new ShapePlacement(world, shape), LightProbe.Open, noon, true, into, 0);

        for (int i = 0; i < geometry.SharedPositions.Length; i++)
        {
            Assert.Equal(Vector3.Transform(geometry.SharedPositions[i], world), into.Positions[i]);
            Assert.Equal(1f, into.Normals[i].Length(), 4);
            // Each corner sits on its face's border: at the half size across it, in metres.
            Assert.Equal(into.Faces[i].Z, MathF.Abs(into.Faces[i].X), 4);
            Assert.Equal(into.Faces[i].W, MathF.Abs(into.Faces[i].Y), 4);
        }
        // The long faces' normals are square to the long side, however the box is stretched.
        var longSide = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, world));
        // The dot product is 0 for the four long faces and 1 or -1 for the two ends; anything
        // between would mean a normal that leans.
        for (int i = 0; i < geometry.SharedPositions.Length; i++)
            Assert.True(MathF.Abs(Vector3.Dot(into.Normals[i], longSide)) is < 1e-4f or > 0.9999f);
        // X and Y of a face entry are the corner's place across the face, Z and W its half sizes,
        // so the 4 by 1 m side gives 2 and 0.5.
        Assert.Contains(into.Faces.ToArray(), face => face.Z == 2f && face.W == 0.5f);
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

        var probe = new LightProbe(0.4f, 0.7f, new Vector3(0.2f, 0.1f, 0f));
        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, placement, probe, noon, true, whole, 0);
        // The box keeps its 24 corners four to a face, so face 2 starts at corner 8 in both source
        // and output; one normal serves all four.
        for (int face = 0; face < 6; face++)
            ShapeCorners.WriteFlatFace(geometry.SharedPositions.AsSpan(face * 4, 4), geometry.SharedNormals[face * 4], placement, probe, noon, true, byFace, face * 4);

        for (int i = 0; i < geometry.SharedPositions.Length; i++)
        {
            // Positions and colours must be identical, while normals and face distances may differ
            // by float rounding.
            Assert.Equal(whole.Positions[i], byFace.Positions[i]);
            Assert.True(Vector3.Distance(whole.Normals[i], byFace.Normals[i]) < 1e-5f);
            Assert.Equal(whole.Colors[i], byFace.Colors[i]);
            Assert.True(Vector4.Distance(whole.Faces[i], byFace.Faces[i]) < 1e-5f);
        }
    }

    [Fact]
    public void A_shape_without_edges_gets_them_far_away_and_an_unlit_one_keeps_its_colour_in_the_dark()
    {
        var (shape, world) = Placed(ShapeKind.Sphere, Vector3.One, Quaternion.Identity, Vector3.Zero);
        shape.Unlit = true;
        shape.Color = new Color(250, 200, 40);
        var geometry = ShapeGeometry.For(ShapeKind.Sphere);
        var into = Buffers(geometry.SharedPositions.Length);

        // The probe gives almost no light, which the unlit shape must ignore, and false is passed
        // where the boxes pass true.
        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, new ShapePlacement(world, shape), new LightProbe(0f, 0.1f, Vector3.Zero), noon, false, into, 0);

        Assert.All(into.Faces.ToArray(), face => Assert.True(face.Z > 100f && face.W > 100f));
        Assert.All(into.Colors.ToArray(), color => Assert.Equal(new RaylibColor(250, 200, 40, 255), color));
    }

    [Fact]
    public void A_moving_box_in_shade_is_written_darker_than_in_the_sun()
    {
        var (shape, world) = Placed(ShapeKind.Box, Vector3.One, Quaternion.Identity, Vector3.Zero);
        shape.Color = new Color(200, 200, 200);
        var geometry = ShapeGeometry.For(ShapeKind.Box);
        var sunny = Buffers(geometry.SharedPositions.Length);
        var shaded = Buffers(geometry.SharedPositions.Length);
        var placement = new ShapePlacement(world, shape);

        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, placement, LightProbe.Open, noon, true, sunny, 0);
        ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, placement, new LightProbe(0f, 0.4f, Vector3.Zero), noon, true, shaded, 0);

        // The top face is picked because it looks straight at the sun and so loses the most in
        // shade; it must fall below half.
        int top = Array.FindIndex(geometry.SharedNormals, n => n == Vector3.UnitY);
        Assert.True(shaded.Colors[top].R < sunny.Colors[top].R / 2, $"shaded {shaded.Colors[top].R}, in the sun {sunny.Colors[top].R}");
    }

    /// <summary>
    /// The shape is made inside Load and its matrix read afterwards, when scale, rotation and
    /// position are all set. The callback has to have run by then, or shape would still be null.
    /// </summary>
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

    /// <summary>
    /// All six arrays have one entry per corner, so one index names the same corner in each.
    /// </summary>
    private static BatchVertices Buffers(int corners) => new(new Vector3[corners], new Vector3[corners], new RaylibColor[corners],
        new Vector2[corners], new Vector2[corners], new Vector4[corners]);
}
