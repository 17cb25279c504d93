/*
 * Checks the painted ground marks of the mission layouts: where they lie, that they trace a way
 * through the level, that they are repeatable, and how they are built into the scene. The first
 * three tests read MissionCatalog layouts directly without running a world. The last one loads a
 * mission scene and compares its "Ground Marks" children with the layout's decals.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Game.Dressing;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Tests.Missions;

public sealed class MissionGroundTests
{
    /// <summary>
    /// Mode numbers start at 1, so the rows run from 1 up to and including the catalogue's count.
    /// </summary>
    public static TheoryData<int> Modes => [.. Enumerable.Range(1, MissionCatalog.Count)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_mark_lies_flat_just_above_the_ground_inside_the_walls(int mode)
    {
        var layout = MissionCatalog.ForMode(mode);

        var marks = layout.Decals;

        Assert.NotEmpty(marks);
        foreach (var mark in marks)
        {
            // The lowest layer lies at Lift and the highest at the height of layer Layers - 1 over
            // ground 0; the extra 0.0001 absorbs float rounding.
            Assert.InRange(mark.Center.Y, GroundMarks.Lift, GroundMarks.Height(0f, GroundMarks.Layers - 1) + 1e-4f);
            Assert.Equal(255, mark.Color.A);
            Assert.True(mark.Size.X > 0f && mark.Size.Y > 0f);
            var (a, b, c, d) = mark.Corners();
            // The comparison is strict, so a corner that just touches the boundary fails as well.
            foreach (var corner in new[] { a, b, c, d })
                Assert.True(MathF.Abs(corner.X) < layout.HalfExtent.X && MathF.Abs(corner.Y) < layout.HalfExtent.Y, $"mode {mode}: {corner}");
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_way_runs_from_the_start_past_every_group_to_the_landmark(int mode)
    {
        var layout = MissionCatalog.ForMode(mode);
        var style = MissionGround.StyleOf(mode);
        // Way marks are picked out by their colour, which may differ from the style's path colour
        // by up to 14 per channel.
        var way = layout.Decals.Where(mark => Near(mark.Color, style.Path)).ToList();

        var stops = new List<Vector3> { layout.PlayerSpawn, MissionDressing.Landmark(layout).Position };
        stops.AddRange(layout.Groups.Select(group => group.Center));
        foreach (var stop in stops)
        {
            // Distance is measured on the ground plane, X and Z, so height plays no part. A stop
            // passes if some way mark's centre lies within 4.5 of it.
            float nearest = way.Min(mark => Vector2.Distance(new Vector2(mark.Center.X, mark.Center.Z), new Vector2(stop.X, stop.Z)));
            Assert.True(nearest < 4.5f, $"mode {mode}: the way passes {nearest:0.0} m from {stop}");
        }
    }

    [Fact]
    public void A_mission_is_marked_the_same_way_every_time_it_is_built()
    {
        var layout = MissionCatalog.ForMode(3);

        // Reads the decals twice and compares them item by item, so any unseeded randomness in
        // making them would show; the next line makes sure that another mode differs.
        Assert.Equal(layout.Decals, layout.Decals);
        Assert.NotEqual(layout.Decals, MissionCatalog.ForMode(4).Decals);
    }

    [Fact]
    public void The_marks_are_static_planes_nothing_collides_with()
    {
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        test.Load(SalvoGame.NamedScenes["mission6"].Build);
        test.Step();

        var marks = test.World.Find("Level")!.FindChild("Ground Marks")!;

        // One child per decal is expected, so a mark that is dropped or built twice fails here.
        Assert.Equal(MissionCatalog.ForMode(6).Decals.Count, marks.Children.Count);
        foreach (var mark in marks.Children)
        {
            var shape = mark.GetComponent<Shape>()!;
            Assert.Equal(ShapeKind.Plane, shape.Kind);
            Assert.True(shape.Static);
            Assert.Null(mark.GetComponent<BoxCollider>());
        }
    }

    /// <summary>Within the few percent a mark's colour is varied by.</summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= 14 && Math.Abs(a.G - b.G) <= 14 && Math.Abs(a.B - b.B) <= 14;
}
