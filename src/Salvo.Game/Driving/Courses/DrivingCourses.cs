using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// The three courses of the driving mission, in the order of "selectedlevel": a desert loop with a
/// hairpin in its middle, a circuit round city blocks, and a mountain stage of switchbacks to the top. Gold asks
/// for about the autoplay bot's clean drive, bronze leaves a few mistakes' room under the limit.
/// </summary>
public static class DrivingCourses
{
    /// <summary>How many courses there are; known without building them.</summary>
    public const int Count = 3;

    /// <summary>Every course, by its position.</summary>
    public static IReadOnlyList<CourseLayout> All { get; } =
    [
        new(
            "Dune Loop",
            "A sandy loop with a hairpin in the middle.",
            new CourseTheme(Scenery.Desert, new Color(236, 204, 160), 420f, 0.55f, Vector3.Normalize(new Vector3(-0.5f, -1f, -0.2f)),
                Ground: new Color(214, 178, 118), Road: new Color(92, 84, 76), Barrier: new Color(214, 92, 54), BarrierHeight: 1.1f,
                SceneryMain: new Color(86, 140, 70), SceneryAccent: new Color(168, 108, 70), Panel: new Color(70, 46, 26, 230)),
            new CourseMap([
                "..............",
                ".#######4###..",
                ".#.........#..",
                ".#..####...#..",
                ".5..#..#...3..",
                ".#..#..#...#..",
                ".#..#..#####..",
                ".#..#.........",
                ".F..#######2..",
                ".#.........#..",
                ".#S###1#####..",
                "..............",
            ]),
            TimeLimit: 65f, WinCash: 600, Medals: new(44f, 50f, 57f)),
        new(
            "Downtown Blocks",
            "Tight corners between the towers.",
            new CourseTheme(Scenery.City, new Color(150, 176, 204), 360f, 0.5f, Vector3.Normalize(new Vector3(-0.3f, -1f, -0.45f)),
                Ground: new Color(120, 124, 120), Road: new Color(52, 54, 58), Barrier: new Color(178, 178, 170), BarrierHeight: 0.9f,
                SceneryMain: new Color(116, 128, 146), SceneryAccent: new Color(170, 150, 122), Panel: new Color(24, 34, 52, 230)),
            new CourseMap([
                "................",
                ".S#####1#####2#.",
                ".F.....#......#.",
                ".#.....#......#.",
                ".#.....#......3.",
                ".#######4######.",
                ".#.....#......#.",
                ".#.....#......#.",
                ".6#####5#######.",
                "................",
            ]),
            TimeLimit: 45f, WinCash: 800, Medals: new(30f, 35f, 40f)),
        new(
            "Summit Pass",
            "Switchbacks up to the snow line.",
            new CourseTheme(Scenery.Mountain, new Color(176, 198, 222), 380f, 0.5f, Vector3.Normalize(new Vector3(0.35f, -1f, -0.35f)),
                Ground: new Color(94, 116, 80), Road: new Color(70, 70, 74), Barrier: new Color(120, 112, 104), BarrierHeight: 3.2f,
                SceneryMain: new Color(44, 86, 52), SceneryAccent: new Color(236, 238, 242), Panel: new Color(30, 44, 40, 230)),
            new CourseMap([
                ".................",
                ".#######5######F.",
                ".#...............",
                ".#######4#######.",
                "...............#.",
                ".#######3#######.",
                ".#...............",
                ".#######2#######.",
                "...............#.",
                ".S######1#######.",
                ".................",
            ]),
            TimeLimit: 75f, WinCash: 1000, Medals: new(53f, 60f, 68f)),
    ];
}
