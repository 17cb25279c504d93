using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// What stands along a course's road so a driver knows where he is: a chevron board at every corner the route turns,
/// and by setting telegraph poles, fences and a diner with its pickup in the desert; street lamps on the kerbs, traffic
/// lights at the crossings, shop fronts and car parks in the city; snow poles on the walls and a hut with its car on
/// the mountain. All of it is static and stands off the road, behind or on its barriers, so the car, its route and
/// the ghost meet none of it; none of it collides (what stands on a barrier is inside the barrier's own box).
/// Placed from the map and a fixed seed, so a course is dressed the same way every run.
/// </summary>
public static class Roadside
{
    private const float Tile = CourseMap.TileSize;
    private const float Half = Tile * 0.5f;

    private static readonly Color board = new(24, 24, 26);
    private static readonly Color chevron = new(240, 196, 40);
    private static readonly Color wood = new(96, 72, 50);
    private static readonly Color steel = new(70, 74, 80);
    private static readonly Color glass = new(40, 52, 66);
    private static readonly Color lamp = new(250, 236, 200);
    private static readonly (int X, int Z)[] sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>
    /// Dresses the road of <paramref name="map"/> by <paramref name="theme"/> under <paramref name="parent"/>; returns
    /// the off-road tiles given to a building or a car park here, which the tile scenery leaves alone.
    /// </summary>
    public static IReadOnlySet<CourseTile> Build(World world, SceneObject parent, CourseMap map, CourseTheme theme, int seed)
    {
        var roadside = world.CreateObject("Roadside", parent);
        var random = new Random(seed * 13 + 7);
        var taken = new HashSet<CourseTile>();
        var route = map.Route();
        CornerBoards(world, roadside, map, theme, route);
        switch (theme.Scenery)
        {
            case Scenery.Desert:
                Poles(world, roadside, map, random);
                Fences(world, roadside, map, random);
                Diner(world, roadside, map, theme, Pick(map, route, route.Count / 8, taken), random);
                break;
            case Scenery.City:
                StreetLamps(world, roadside, map);
                TrafficLights(world, roadside, map);
                CarPark(world, roadside, map, Pick(map, route, route.Count / 6, taken), random);
                CarPark(world, roadside, map, Pick(map, route, route.Count * 3 / 5, taken), random);
                ShopFronts(world, roadside, map, taken, random);
                break;
            default:
                SnowPoles(world, roadside, map, theme);
                Hut(world, roadside, map, Pick(map, route, route.Count / 5, taken), random);
                Hut(world, roadside, map, Pick(map, route, route.Count * 2 / 3, taken), random);
                break;
        }
        return taken;
    }

    /// <summary>Every side of a road tile that meets off-road: the tile and the way out of the road, as (dx, dz).</summary>
    internal static IEnumerable<(CourseTile Tile, Vector3 Out)> Edges(CourseMap map)
    {
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (!map.IsRoad(c, r))
                    continue;
                foreach (var (dx, dz) in sides)
                {
                    if (!map.IsRoad(c + dx, r + dz))
                        yield return (new CourseTile(c, r), new Vector3(dx, 0, dz));
                }
            }
        }
    }

    /// <summary>A board with a yellow chevron pointing the way the road goes, on the barrier across every corner, facing the driver who comes in.</summary>
    private static void CornerBoards(World world, SceneObject parent, CourseMap map, CourseTheme theme, IReadOnlyList<Vector3> route)
    {
        // Mounted on the barrier's top, inside its own box, so it needs no post.
        float bottom = theme.BarrierHeight;
        const float Back = 0.5f;
        for (int i = 1; i + 1 < route.Count; i++)
        {
            var inWay = Vector3.Normalize(route[i] - route[i - 1]);
            var outWay = Vector3.Normalize(route[i + 1] - route[i]);
            // Not where the road also goes on ahead (a crossing the route turns at): the board would stand in it.
            var ahead = map.TileAt(route[i] + inWay * Tile);
            if (Vector3.Dot(inWay, outWay) > 0.5f || map.IsRoad(ahead))
                continue;
            var foot = route[i] + inWay * (Half + Back);
            var boardCenter = foot + new Vector3(0, bottom + 0.55f, 0);
            CourseBuilder.Box(world, parent, "Corner Board", boardCenter, Across(inWay, 3.2f, 1.1f, 0.12f), board);
            // Two strokes meeting at a point towards the way out: the chevron.
            var face = boardCenter - inWay * 0.08f;
            foreach (float up in (ReadOnlySpan<float>)[1f, -1f])
            {
                var stroke = face - outWay * 0.05f + new Vector3(0, up * 0.21f, 0);
                var piece = CourseBuilder.Box(world, parent, "Chevron", stroke, new Vector3(0.9f, 0.16f, 0.04f), chevron);
                // The stroke's length lies along the way out, tilted about the board's facing to run from its outer end down to the point.
                float heading = MathF.Atan2(-outWay.Z, outWay.X);
                var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
                float tilt = -up * 0.5f;
                piece.Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), along);
            }
        }
    }

    /// <summary>Telegraph poles beside the road, every few tiles.</summary>
    private static void Poles(World world, SceneObject parent, CourseMap map, Random random)
    {
        int index = 0;
        foreach (var (tile, way) in Edges(map))
        {
            if (index++ % 8 != 0 || !Inside(map, tile, way))
                continue;
            var foot = map.Center(tile) + way * (Half + 2.6f);
            CourseBuilder.Box(world, parent, "Telegraph Pole", foot + new Vector3(0, 4f, 0), new Vector3(0.3f, 8f, 0.3f), wood.Scaled(0.9f + 0.2f * (float)random.NextDouble()));
            CourseBuilder.Box(world, parent, "Cross Arm", foot + new Vector3(0, 7.4f, 0), Across(way, 2.2f, 0.18f, 0.18f), wood);
        }
    }

    /// <summary>Lengths of post-and-rail fence a little behind the barrier.</summary>
    private static void Fences(World world, SceneObject parent, CourseMap map, Random random)
    {
        int index = 0;
        foreach (var (tile, way) in Edges(map))
        {
            if (index++ % 12 != 5 || !Inside(map, tile, way))
                continue;
            var middle = map.Center(tile) + way * (Half + 2.2f);
            var side = new Vector3(way.Z, 0, -way.X);
            var color = wood.Scaled(1.1f + 0.2f * (float)random.NextDouble());
            foreach (float height in (ReadOnlySpan<float>)[0.5f, 0.95f])
                CourseBuilder.Box(world, parent, "Fence Rail", middle + new Vector3(0, height, 0), Across(way, 11f, 0.12f, 0.08f), color);
            foreach (float at in (ReadOnlySpan<float>)[-5.2f, 5.2f])
                CourseBuilder.Box(world, parent, "Fence Post", middle + side * at + new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f), color.Scaled(0.85f));
        }
    }

    /// <summary>A roadside diner facing the road: windows, a door, a canopy on posts, a sign on a tall pole, and its owner's pickup.</summary>
    private static void Diner(World world, SceneObject parent, CourseMap map, CourseTheme theme, (CourseTile Tile, Vector3 Road) spot, Random random)
    {
        var center = map.Center(spot.Tile);
        var toRoad = spot.Road;
        var side = new Vector3(toRoad.Z, 0, -toRoad.X);
        var wall = new Color(222, 206, 178);
        var back = center - toRoad * 1.5f;
        CourseBuilder.Box(world, parent, "Diner", back + new Vector3(0, 2f, 0), Across(toRoad, 10f, 4f, 6f), wall, solid: true);
        CourseBuilder.Box(world, parent, "Diner Roof", back + new Vector3(0, 4.15f, 0), Across(toRoad, 10.6f, 0.3f, 6.6f), theme.SceneryAccent.Scaled(0.8f));
        var front = back + toRoad * 3.02f;
        foreach (float at in (ReadOnlySpan<float>)[-3.2f, -1.2f, 2.6f])
            CourseBuilder.Box(world, parent, "Diner Window", front + side * at + new Vector3(0, 2f, 0), Across(toRoad, 1.6f, 1.3f, 0.06f), glass);
        CourseBuilder.Box(world, parent, "Diner Door", front + side * 0.8f + new Vector3(0, 1.1f, 0), Across(toRoad, 1.1f, 2.2f, 0.06f), wood);
        CourseBuilder.Box(world, parent, "Diner Canopy", front + toRoad * 1.3f + new Vector3(0, 3.1f, 0), Across(toRoad, 10f, 0.2f, 2.6f), new Color(196, 56, 44));
        foreach (float at in (ReadOnlySpan<float>)[-4.6f, 4.6f])
            CourseBuilder.Box(world, parent, "Canopy Post", front + toRoad * 2.4f + side * at + new Vector3(0, 1.5f, 0), new Vector3(0.16f, 3f, 0.16f), steel);
        var pole = center + toRoad * 4.6f + side * 5.6f;
        CourseBuilder.Box(world, parent, "Diner Sign Pole", pole + new Vector3(0, 3.5f, 0), new Vector3(0.25f, 7f, 0.25f), steel);
        CourseBuilder.Box(world, parent, "Diner Sign", pole + new Vector3(0, 7.2f, 0), Across(toRoad, 3.4f, 1.6f, 0.25f), new Color(236, 180, 40));
        Car(world, parent, center + toRoad * 1f - side * 6f, toRoad, new Color(92, 120, 140), random, pickup: true);
    }

    /// <summary>Street lamps on the kerb, every few tiles, each holding its head out to the road's edge.</summary>
    private static void StreetLamps(World world, SceneObject parent, CourseMap map)
    {
        foreach (var (tile, way) in Edges(map))
        {
            if ((tile.Column + tile.Row) % 4 != 0)
                continue;
            var foot = map.Center(tile) + way * (Half + 0.5f);
            CourseBuilder.Box(world, parent, "Lamp Post", foot + new Vector3(0, 3.5f, 0), new Vector3(0.22f, 7f, 0.22f), steel);
            // The head reaches out from the post's top to the road's edge and no further.
            CourseBuilder.Box(world, parent, "Lamp Head", foot - way * 0.2f + new Vector3(0, 7.05f, 0), Across(way, 0.4f, 0.16f, 0.58f), lamp).GetComponent<Shape>()!.Unlit = true;
        }
    }

    /// <summary>A set of traffic lights at the kerb by every crossing of three or four roads, showing red.</summary>
    private static void TrafficLights(World world, SceneObject parent, CourseMap map)
    {
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                int ways = (map.IsRoad(c - 1, r) ? 1 : 0) + (map.IsRoad(c + 1, r) ? 1 : 0) + (map.IsRoad(c, r - 1) ? 1 : 0) + (map.IsRoad(c, r + 1) ? 1 : 0);
                if (!map.IsRoad(c, r) || ways < 3)
                    continue;
                // On the corner of the first block beside the crossing, diagonally off the road.
                foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 1), (-1, 1), (1, -1), (-1, -1)])
                {
                    if (map.IsRoad(c + dx, r + dz))
                        continue;
                    var foot = map.Center(new CourseTile(c, r)) + new Vector3(dx, 0, dz) * (Half + 0.5f);
                    CourseBuilder.Box(world, parent, "Traffic Light Post", foot + new Vector3(0, 2f, 0), new Vector3(0.2f, 4f, 0.2f), steel);
                    CourseBuilder.Box(world, parent, "Traffic Light", foot + new Vector3(0, 4.4f, 0), new Vector3(0.45f, 1.2f, 0.45f), board);
                    CourseBuilder.Box(world, parent, "Red Light", foot + new Vector3(0, 4.75f, 0), new Vector3(0.5f, 0.3f, 0.5f), new Color(236, 40, 30)).GetComponent<Shape>()!.Unlit = true;
                    break;
                }
            }
        }
    }

    /// <summary>A lot instead of a building: a low kerb round it and a row of parked cars facing the road.</summary>
    private static void CarPark(World world, SceneObject parent, CourseMap map, (CourseTile Tile, Vector3 Road) spot, Random random)
    {
        var center = map.Center(spot.Tile);
        var toRoad = spot.Road;
        var side = new Vector3(toRoad.Z, 0, -toRoad.X);
        // The lot takes the footprint of the building it stands in for.
        float lot = Tile - 2f * CourseScenery.BuildingInset;
        CourseBuilder.Box(world, parent, "Car Park", center + new Vector3(0, 0.02f, 0), new Vector3(lot, 0.04f, lot), new Color(66, 68, 72));
        Color[] colors = [new(180, 40, 36), new(40, 70, 130), new(200, 200, 196), new(40, 40, 44), new(210, 170, 50)];
        for (int i = 0; i < 4; i++)
        {
            if (random.NextDouble() < 0.2)
                continue;
            Car(world, parent, center + side * ((i - 1.5f) * 2.8f) - toRoad * 0.5f, toRoad, colors[random.Next(colors.Length)], random, pickup: false);
        }
        CourseBuilder.Box(world, parent, "Car Park Sign", center + toRoad * 4.8f + side * 5.2f + new Vector3(0, 1.6f, 0), Across(toRoad, 1.2f, 1.2f, 0.1f), new Color(30, 80, 170));
    }

    /// <summary>Shop windows and a striped awning on some of the building faces that look onto the road.</summary>
    private static void ShopFronts(World world, SceneObject parent, CourseMap map, IReadOnlySet<CourseTile> taken, Random random)
    {
        Color[] awnings = [new(170, 40, 40), new(40, 110, 80), new(200, 150, 40), new(60, 80, 150)];
        foreach (var (tile, way) in Edges(map))
        {
            var building = new CourseTile(tile.Column + (int)way.X, tile.Row + (int)way.Z);
            if (taken.Contains(building) || random.NextDouble() > 0.2)
                continue;
            var face = map.Center(building) - way * (Half - CourseScenery.BuildingInset - 0.05f);
            CourseBuilder.Box(world, parent, "Shop Window", face + new Vector3(0, 1.5f, 0), Across(way, Tile - 5f, 2.2f, 0.1f), glass);
            CourseBuilder.Box(world, parent, "Awning", face - way * 0.45f + new Vector3(0, 3f, 0), Across(way, Tile - 4.4f, 0.2f, 0.9f), awnings[random.Next(awnings.Length)]);
        }
    }

    /// <summary>Red snow poles on the tops of the walls, so the road's edge shows under snow.</summary>
    private static void SnowPoles(World world, SceneObject parent, CourseMap map, CourseTheme theme)
    {
        int index = 0;
        foreach (var (tile, way) in Edges(map))
        {
            if (index++ % 2 != 0)
                continue;
            var foot = map.Center(tile) + way * (Half + 0.5f) + new Vector3(0, theme.BarrierHeight, 0);
            CourseBuilder.Box(world, parent, "Snow Pole", foot + new Vector3(0, 0.8f, 0), new Vector3(0.14f, 1.6f, 0.14f), new Color(220, 60, 40));
        }
    }

    /// <summary>A timber hut with lit windows high enough to show over the walls, a pitched roof, a chimney, and a car outside.</summary>
    private static void Hut(World world, SceneObject parent, CourseMap map, (CourseTile Tile, Vector3 Road) spot, Random random)
    {
        var center = map.Center(spot.Tile);
        var toRoad = spot.Road;
        var side = new Vector3(toRoad.Z, 0, -toRoad.X);
        var back = center - toRoad * 1.5f;
        CourseBuilder.Box(world, parent, "Hut", back + new Vector3(0, 2.8f, 0), Across(toRoad, 8f, 5.6f, 6f), new Color(120, 84, 56), solid: true);
        foreach (float tilt in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Two slabs leaning on each other along the ridge, which runs across the way to the road.
            var slab = CourseBuilder.Box(world, parent, "Hut Roof", back + toRoad * (tilt * 1.6f) + new Vector3(0, 6.7f, 0), Across(toRoad, 9f, 0.3f, 3.9f), new Color(70, 56, 50));
            slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(side, tilt * 0.6f);
            CourseBuilder.Box(world, parent, "Hut Snow", back + toRoad * (tilt * 1.6f) + new Vector3(0, 6.9f, 0), Across(toRoad, 9.2f, 0.12f, 3.9f), new Color(236, 238, 242)).Transform.LocalRotation = slab.Transform.LocalRotation;
        }
        var front = back + toRoad * 3.02f;
        foreach (float at in (ReadOnlySpan<float>)[-2.2f, 2.2f])
            CourseBuilder.Box(world, parent, "Hut Window", front + side * at + new Vector3(0, 4f, 0), Across(toRoad, 1.3f, 1.1f, 0.06f), lamp.Scaled(0.9f)).GetComponent<Shape>()!.Unlit = true;
        CourseBuilder.Box(world, parent, "Chimney", back + side * 2.6f + new Vector3(0, 7.6f, 0), new Vector3(0.7f, 2.2f, 0.7f), new Color(110, 104, 100));
        Car(world, parent, center + toRoad * 3.2f + side * 4.6f, side, new Color(60, 100, 70), random, pickup: false);
    }

    /// <summary>A parked car or pickup facing <paramref name="facing"/>: a body on dark wheels and a glazed cab.</summary>
    private static void Car(World world, SceneObject parent, Vector3 at, Vector3 facing, Color paint, Random random, bool pickup)
    {
        var body = paint.Scaled(0.9f + 0.2f * (float)random.NextDouble());
        CourseBuilder.Box(world, parent, "Parked Car", at + new Vector3(0, 0.7f, 0), Across(facing, 1.8f, 0.8f, 4.2f), body);
        CourseBuilder.Box(world, parent, "Parked Car Cab", at + facing * (pickup ? 0.6f : 0f) + new Vector3(0, 1.4f, 0), Across(facing, 1.6f, 0.65f, pickup ? 1.6f : 2.2f), glass);
        CourseBuilder.Box(world, parent, "Parked Car Wheels", at + new Vector3(0, 0.32f, 0), Across(facing, 1.9f, 0.64f, 3f), new Color(26, 26, 28));
    }

    /// <summary>
    /// An off-road tile inside the map beside the road, nearest the route's point <paramref name="along"/> and not yet
    /// taken, with the way from it to the road; taken once picked.
    /// </summary>
    private static (CourseTile Tile, Vector3 Road) Pick(CourseMap map, IReadOnlyList<Vector3> route, int along, HashSet<CourseTile> taken)
    {
        var near = route[Math.Clamp(along, 0, route.Count - 1)];
        (CourseTile Tile, Vector3 Road) best = default;
        float bestDistance = float.MaxValue;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                var tile = new CourseTile(c, r);
                if (map.IsRoad(tile) || taken.Contains(tile))
                    continue;
                float distance = Vector3.DistanceSquared(map.Center(tile), near);
                foreach (var (dx, dz) in sides)
                {
                    if (map.IsRoad(c + dx, r + dz) && distance < bestDistance)
                    {
                        best = (tile, new Vector3(dx, 0, dz));
                        bestDistance = distance;
                    }
                }
            }
        }
        taken.Add(best.Tile);
        return best;
    }

    /// <summary>Whether the off-road tile beyond this edge lies within the map, among the road, rather than on its outer rim.</summary>
    private static bool Inside(CourseMap map, CourseTile tile, Vector3 way)
    {
        int c = tile.Column + (int)way.X;
        int r = tile.Row + (int)way.Z;
        return c >= 0 && r >= 0 && c < map.Columns && r < map.Rows;
    }

    /// <summary>The size of a box <paramref name="across"/> wide along an edge whose outward way is <paramref name="way"/>, and <paramref name="deep"/> along the way.</summary>
    private static Vector3 Across(Vector3 way, float across, float height, float deep) =>
        MathF.Abs(way.X) > 0.5f ? new Vector3(deep, height, across) : new Vector3(across, height, deep);
}
