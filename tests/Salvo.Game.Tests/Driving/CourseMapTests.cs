/*
 * Tests how CourseMap reads a course from rows of text, which maps it refuses, and how it lays the
 * route from start to finish. Small maps written in the tests cover the refusals and the choice of
 * direction at the start, and the last test then walks the route of each course in the catalogue.
 */
using Salvo.Game.Driving;
using Salvo.Game.Driving.Courses;

namespace Salvo.Game.Tests.Driving;

public sealed class CourseMapTests
{
    [Theory]
    [InlineData(new[] { "S#1#F" }, null)]
    [InlineData(new[] { "##1#F" }, "no start")]
    [InlineData(new[] { "S#1##" }, "no finish")]
    [InlineData(new[] { "S#2#F" }, "without gaps")]
    [InlineData(new[] { "S1#1F" }, "twice")]
    [InlineData(new[] { "SS#1F" }, "more than one start")]
    [InlineData(new[] { "S#x#F" }, "no map mark")]
    public void A_map_needs_one_start_one_finish_and_checkpoints_numbered_from_1(string[] rows, string? error)
    {
        // A null error marks the row whose map is valid; it must build and hold its one
        // checkpoint.
        if (error is null)
        {
            Assert.Single(new CourseMap(rows).Checkpoints);
            return;
        }
        var refused = Assert.Throws<ArgumentException>(() => new CourseMap(rows));
        Assert.Contains(error, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_route_round_a_loop_leaves_the_start_away_from_the_finish_line_beside_it()
    {
        // The start is at column 0, row 1 and the finish right below it at row 2. The shortest
        // step would be straight onto the finish, so the route has to go up to (0, 0) first.
        var map = new CourseMap([
            "#1##",
            "S..#",
            "F..2",
            "####",
        ]);

        var route = map.Route().Select(map.TileAt).ToList();

        Assert.Equal(map.Start, route[0]);
        Assert.Equal(new CourseTile(0, 0), route[1]);
        Assert.Equal(map.Finish, route[^1]);
        Assert.Equal(1, route.Count(t => t == map.Finish));
        Assert.True(route.IndexOf(map.Checkpoints[0]) < route.IndexOf(map.Checkpoints[1]));
    }

    [Fact]
    public void Every_course_is_one_road_from_its_start_through_its_checkpoints_to_its_finish()
    {
        // The named scenes are made from the count, without the courses.
        Assert.Equal(DrivingCourses.Count, DrivingCourses.All.Count);
        foreach (var layout in DrivingCourses.All)
        {
            var route = layout.Map.Route();
            Assert.True(route.Count > 30, layout.Title);
            // Neighbouring points must lie exactly one tile apart, to three decimals. A diagonal
            // step would measure about 1.41 tiles and a gap at least 2, so both fail.
            for (int i = 1; i < route.Count; i++)
                Assert.Equal(CourseMap.TileSize, Vector(route[i] - route[i - 1]), 3);
        }

        static float Vector(System.Numerics.Vector3 step) => step.Length();
    }
}
