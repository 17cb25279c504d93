/*
 * Checks the scenery and ground marks of the driving courses against the course map. The scenery
 * test boots a whole course through DriveWorld and compares the world bounds of each shape with
 * each road tile, while the marks test asks CourseGround for its marks directly and looks up the
 * tile under each corner. The last test builds the same course twice and compares the results,
 * which holds placement to being repeatable.
 */
using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using Salvo.Game.Driving;
using Salvo.Game.Driving.Courses;
using Salvo.Game.Dressing;

namespace Salvo.Game.Tests.Driving;

public sealed class CourseDressingTests
{
    public static TheoryData<int> Positions => [.. Enumerable.Range(0, DrivingCourses.Count)];

    [Theory]
    [MemberData(nameof(Positions))]
    public void Nothing_of_the_scenery_stands_on_the_road(int position)
    {
        var drive = new DriveWorld(position);
        var map = drive.Course.Map;
        var scenery = drive.Course.Object.FindChild("Scenery")!;
        var shapes = new List<Shape>();
        scenery.GetComponentsInChildren(shapes, includeInactive: true);

        Assert.True(scenery.FindChild("Roadside")!.Children.Count > 40, "the road is dressed");
        foreach (var shape in shapes)
        {
            // The bounds come from a bake piece made with the shape's world matrix, so position,
            // rotation and scale of its parents are all in them. Inactive shapes were collected
            // too and are held to the same rule.
            var (min, max) = new BakePiece(shape.Kind, shape.Transform.WorldMatrix, shape.Color, shape.Material, shape.Unlit).Bounds();
            Assert.True(min.Y > -0.01f, $"{shape.Object.Name} lies under the ground");
            for (int r = 0; r < map.Rows; r++)
            {
                for (int c = 0; c < map.Columns; c++)
                {
                    if (!map.IsRoad(c, r))
                        continue;
                    var tile = map.Center(new CourseTile(c, r));
                    // Half a tile less 0.01, so a shape that just touches the edge of the road
                    // does not count as standing on it.
                    const float Half = CourseMap.TileSize * 0.5f - 0.01f;
                    // Two boxes seen from above overlap only if they overlap on X and on Z; height
                    // plays no part, so something hanging over the road fails as well.
                    bool overlaps = min.X < tile.X + Half && max.X > tile.X - Half && min.Z < tile.Z + Half && max.Z > tile.Z - Half;
                    Assert.False(overlaps, $"{shape.Object.Name} at {shape.Transform.Position} reaches onto the road at ({c}, {r})");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Marks_on_the_road_lie_on_its_top_clear_of_the_gates_and_those_beside_it_never_reach_it(int position)
    {
        var layout = DrivingCourses.All[position];
        var map = layout.Map;
        var gates = new HashSet<CourseTile>(map.Checkpoints) { map.Start, map.Finish };

        // The lowest a mark on the road lies; marks on the ground beside it all lie below.
        float roadMarks = GroundMarks.Height(CourseGround.RoadTop, 0) - 1e-4f;

        var marks = CourseGround.For(map, layout.Theme, position);

        // Without at least one mark on the road, the road branch below would pass unused.
        Assert.Contains(marks, mark => mark.Center.Y > roadMarks);
        foreach (var mark in marks)
        {
            bool onRoad = mark.Center.Y > roadMarks;
            float surface = onRoad ? CourseGround.RoadTop : 0f;
            Assert.InRange(mark.Center.Y, GroundMarks.Height(surface, 0) - 1e-4f, GroundMarks.Height(surface, GroundMarks.Layers - 1) + 1e-4f);
            var (a, b, c, d) = mark.Corners();
            foreach (var corner in new[] { a, b, c, d })
            {
                // A corner is a point on the ground plane: its Y is the world's Z.
                var tile = map.TileAt(new Vector3(corner.X, 0f, corner.Y));
                if (onRoad)
                    Assert.True(map.IsRoad(tile) && !gates.Contains(tile), $"a road mark at {mark.Center} reaches {tile}");
                else
                    Assert.False(map.IsRoad(tile), $"a mark off the road at {mark.Center} reaches the road at {tile}");
            }
        }
    }

    [Fact]
    public void A_course_is_dressed_and_marked_the_same_way_every_time_it_is_built()
    {
        var layout = DrivingCourses.All[1];

        // Both calls get equal arguments, so a difference could only come from randomness or state
        // kept between calls.
        Assert.Equal(CourseGround.For(layout.Map, layout.Theme, 1), CourseGround.For(layout.Map, layout.Theme, 1));
        Assert.Equal(Placed(new DriveWorld(1)), Placed(new DriveWorld(1)));

        static List<(string, Vector3, Vector3)> Placed(DriveWorld drive) =>
            [.. drive.Course.Object.FindChild("Scenery")!.FindChild("Roadside")!.Children.Select(o => (o.Name, o.Transform.Position, o.Transform.LocalScale))];
    }
}
