using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Game.Dressing;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// The marks on a course: black tyre tracks round every corner the route takes, patches of mended asphalt and cracks
/// on its straights, a dashed middle line down the city's streets, and worn or bare patches off the road by setting.
/// Nothing is marked on the tiles of the start, the gates or the finish, whose painted lines lie on the road too.
/// Seeded by the course's position, so a course is marked the same way every run.
/// </summary>
public static class CourseGround
{
    /// <summary>The height of the road's top, which its marks lie on.</summary>
    public const float RoadTop = 0.03f;

    private const float Tile = CourseMap.TileSize;
    private const float Half = Tile * 0.5f;

    private static readonly Color paint = new(214, 214, 204);

    /// <summary>The marks of a course of <paramref name="theme"/> on <paramref name="map"/>.</summary>
    public static IReadOnlyList<GroundDecal> For(CourseMap map, CourseTheme theme, int seed)
    {
        var random = new Random(seed * 31 + 5);
        var marks = new List<GroundDecal>();
        var gates = new HashSet<CourseTile>(map.Checkpoints) { map.Start, map.Finish };
        Corners(marks, map, gates, theme.Road.Scaled(0.6f), random);
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                var tile = new CourseTile(c, r);
                if (!map.IsRoad(tile) || gates.Contains(tile) || !Straight(map, tile, out var along))
                    continue;
                var center = Flat(map.Center(tile));
                if (theme.Scenery == Scenery.City)
                    GroundMarks.Dashes(marks, center - along * Half, center + along * Half, 0.22f, 3f, 4f, RoadTop, paint);
                double roll = random.NextDouble();
                var side = new Vector2(along.Y, -along.X);
                var at = center + along * (GroundMarks.Jitter(random) * 3f) + side * (GroundMarks.Jitter(random) * 2.5f);
                if (roll < 0.3)
                    MendedPatch(marks, at, along, theme.Road, random);
                else if (roll < 0.45 && theme.Scenery != Scenery.Desert)
                    GroundMarks.Crack(marks, at, 1.5f + 1.5f * (float)random.NextDouble(), RoadTop, theme.Road.Scaled(0.6f), random);
            }
        }
        OffRoad(marks, map, theme, random);
        // A mark that strays over its surface's edge would show on the gate's lines or float over the ground beside the road.
        marks.RemoveAll(mark => !StaysOn(map, gates, mark));
        return marks;
    }

    /// <summary>Whether all of a mark lies on what it was laid on: a road mark on road tiles that carry no gate, a ground mark off the road.</summary>
    private static bool StaysOn(CourseMap map, HashSet<CourseTile> gates, GroundDecal mark)
    {
        bool onRoad = mark.Center.Y > GroundMarks.Height(RoadTop, 0) - 0.001f;
        var (a, b, c, d) = mark.Corners();
        foreach (var corner in (ReadOnlySpan<Vector2>)[a, b, c, d])
        {
            var tile = map.TileAt(new Vector3(corner.X, 0f, corner.Y));
            if (map.IsRoad(tile) != onRoad || gates.Contains(tile))
                return false;
        }
        return true;
    }

    /// <summary>Where a driver braked and slid: a pair of black tracks bent round the corner, wide or tight.</summary>
    private static void Corners(List<GroundDecal> marks, CourseMap map, HashSet<CourseTile> gates, Color rubber, Random random)
    {
        var route = map.Route();
        for (int i = 1; i + 1 < route.Count; i++)
        {
            var tile = map.TileAt(route[i]);
            var inWay = Vector2.Normalize(Flat(route[i] - route[i - 1]));
            var outWay = Vector2.Normalize(Flat(route[i + 1] - route[i]));
            if (Vector2.Dot(inWay, outWay) > 0.5f || gates.Contains(tile))
                continue;
            var center = Flat(route[i]);
            float turn = GroundDecal.YawOf(outWay) - GroundDecal.YawOf(inWay);
            turn = MathF.IEEERemainder(turn, MathF.Tau);
            // A quarter circle about the inner corner of the tile, from the edge the car comes in by to the one it leaves by.
            float inside = 1.5f + 2.5f * (float)random.NextDouble();
            float radius = Half - inside;
            // Begun and ended a little inside the tile, so the marks stay off the tiles around it, a gate's among them.
            var entry = center - inWay * (Half - 0.3f) + outWay * inside;
            float arc = radius * MathF.Abs(turn) * 0.92f;
            GroundMarks.Tracks(marks, entry, GroundDecal.YawOf(inWay), arc, turn, 1.6f, RoadTop, rubber.Scaled(0.85f + 0.3f * (float)random.NextDouble()), piece: MathF.Min(3.5f, arc / 3f));
        }
    }

    /// <summary>A rectangle of newer, darker asphalt laid along the road.</summary>
    private static void MendedPatch(List<GroundDecal> marks, Vector2 at, Vector2 along, Color road, Random random)
    {
        var size = new Vector2(2f + 2f * (float)random.NextDouble(), 3f + 3f * (float)random.NextDouble());
        marks.Add(new GroundDecal(new Vector3(at.X, GroundMarks.Height(RoadTop, 0), at.Y), size, GroundDecal.YawOf(along), road.Scaled(0.8f)));
    }

    /// <summary>Patches on the ground beside the road, where a driver sees them: by setting, paler and darker sand, bare earth and snow.</summary>
    private static void OffRoad(List<GroundDecal> marks, CourseMap map, CourseTheme theme, Random random)
    {
        if (theme.Scenery == Scenery.City)
            return;
        Color[] colors = theme.Scenery == Scenery.Desert
            ? [theme.Ground.Scaled(0.88f), theme.Ground.Scaled(1.08f), theme.SceneryAccent.Scaled(1.15f)]
            : [theme.Ground.Scaled(0.8f), new Color(112, 100, 80), theme.SceneryAccent];
        int next = 0;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (map.IsRoad(c, r) || !BesideRoad(map, c, r) || random.NextDouble() > 0.3)
                    continue;
                var at = Flat(map.Center(new CourseTile(c, r))) + new Vector2(GroundMarks.Jitter(random) * 2f, GroundMarks.Jitter(random) * 2f);
                GroundMarks.Patch(marks, at, 1.8f + (float)random.NextDouble(), 0f, colors[next++ % colors.Length], random);
            }
        }
    }

    /// <summary>Whether the tile's road runs straight through it, and which way.</summary>
    private static bool Straight(CourseMap map, CourseTile tile, out Vector2 along)
    {
        bool west = map.IsRoad(tile.Column - 1, tile.Row), east = map.IsRoad(tile.Column + 1, tile.Row);
        bool north = map.IsRoad(tile.Column, tile.Row - 1), south = map.IsRoad(tile.Column, tile.Row + 1);
        along = west && east ? Vector2.UnitX : Vector2.UnitY;
        return (west && east && !north && !south) || (north && south && !west && !east);
    }

    /// <summary>Whether an off-road tile touches the road on a side.</summary>
    internal static bool BesideRoad(CourseMap map, int c, int r) =>
        map.IsRoad(c - 1, r) || map.IsRoad(c + 1, r) || map.IsRoad(c, r - 1) || map.IsRoad(c, r + 1);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
