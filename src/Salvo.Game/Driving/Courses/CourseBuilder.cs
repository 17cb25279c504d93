using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Game.Dressing;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// Builds one course variant under a root object that carries its <see cref="Course"/>: the ground, the road,
/// a solid barrier along every edge between road and off-road, the gates with their triggers, and the
/// scenery of the course's theme. The root is built hidden; the controller's start step shows the chosen one.
/// </summary>
public static class CourseBuilder
{
    private const float Tile = CourseMap.TileSize;
    private const float BarrierThickness = 1f;
    private const float GateDepth = 4f;
    private const float GateHeight = 6f;
    private const float GroundMargin = 260f;

    /// <summary>Builds the course of <paramref name="layout"/> at <paramref name="position"/>, its gates reporting to <paramref name="race"/>.</summary>
    public static SceneObject Build(World world, CourseLayout layout, int position, DriveRace race)
    {
        var root = world.CreateObject("Course " + position);
        root.SetActive(false);
        var map = layout.Map;
        var course = root.Add(new Course
        {
            Position = position,
            Title = layout.Title,
            Map = map,
            StartHeading = map.StartHeading(),
            TimeLimit = layout.TimeLimit,
            WinCash = layout.WinCash,
            Medals = layout.Medals,
        });
        var theme = layout.Theme;
        var extent = map.Extent;
        Box(world, root, "Ground", new Vector3(0, -0.05f, 0), new Vector3(extent.X + GroundMargin * 2, 0.1f, extent.Y + GroundMargin * 2), theme.Ground,
            material: GroundMaterial(theme.Scenery));
        BuildRoad(world, root, map, theme);
        BuildBarriers(world, root, map, theme);
        course.Gates = new Checkpoint[map.Checkpoints.Count];
        for (int i = 0; i < map.Checkpoints.Count; i++)
            course.Gates[i] = BuildGate(world, root, map, map.Checkpoints[i], i, race, finish: false);
        course.Finish = BuildGate(world, root, map, map.Finish, map.Checkpoints.Count, race, finish: true);
        GroundDecals.Build(world, root, CourseGround.For(map, theme, position), SurfaceMaterial.Plain);
        CourseScenery.Build(world, root, map, theme, position);
        return root;
    }

    /// <summary>A static box of <paramref name="size"/> centred at <paramref name="center"/>, of <paramref name="material"/>; solid when asked.</summary>
    public static SceneObject Box(World world, SceneObject parent, string name, Vector3 center, Vector3 size, Color color, bool solid = false, bool isStatic = true,
        SurfaceMaterial material = SurfaceMaterial.Plain)
    {
        var box = world.CreateObject(name, parent);
        box.Transform.LocalPosition = center;
        box.Transform.LocalScale = size;
        box.Add(new Shape { Kind = ShapeKind.Box, Color = color, Material = material, Static = isStatic });
        if (solid)
            box.Add(new BoxCollider());
        return box;
    }

    /// <summary>The road as one slab per run of road tiles along each map row.</summary>
    private static void BuildRoad(World world, SceneObject root, CourseMap map, CourseTheme theme)
    {
        foreach (var (r, c, end) in map.RoadRuns())
        {
            var west = map.Center(new CourseTile(c, r));
            var east = map.Center(new CourseTile(end, r));
            Box(world, root, "Road", (west + east) * 0.5f + new Vector3(0, 0.01f, 0), new Vector3((end - c + 1) * Tile, 0.04f, Tile), theme.Road, material: SurfaceMaterial.Concrete);
        }
    }

    /// <summary>
    /// A barrier wherever a road tile meets off-road, just outside the road's edge, merged along each edge into
    /// one box per run and stretched over the corners so the car finds no gap.
    /// </summary>
    private static void BuildBarriers(World world, SceneObject root, CourseMap map, CourseTheme theme)
    {
        float height = theme.BarrierHeight;
        // Edges that run east-west: the north and south sides of each row.
        for (int r = 0; r < map.Rows; r++)
        {
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                for (int c = 0; c < map.Columns; c++)
                {
                    if (!OpenEdge(map, c, r, 0, side) || OpenEdge(map, c - 1, r, 0, side))
                        continue;
                    int end = c;
                    while (OpenEdge(map, end + 1, r, 0, side))
                        end++;
                    var middle = (map.Center(new CourseTile(c, r)) + map.Center(new CourseTile(end, r))) * 0.5f;
                    var center = middle + new Vector3(0, height * 0.5f, side * (Tile + BarrierThickness) * 0.5f);
                    Box(world, root, "Barrier", center, new Vector3((end - c + 1) * Tile + 2 * BarrierThickness, height, BarrierThickness), theme.Barrier, solid: true, material: SurfaceMaterial.Concrete);
                }
            }
        }
        // Edges that run north-south: the west and east sides of each column.
        for (int c = 0; c < map.Columns; c++)
        {
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                for (int r = 0; r < map.Rows; r++)
                {
                    if (!OpenEdge(map, c, r, side, 0) || OpenEdge(map, c, r - 1, side, 0))
                        continue;
                    int end = r;
                    while (OpenEdge(map, c, end + 1, side, 0))
                        end++;
                    var middle = (map.Center(new CourseTile(c, r)) + map.Center(new CourseTile(c, end))) * 0.5f;
                    var center = middle + new Vector3(side * (Tile + BarrierThickness) * 0.5f, height * 0.5f, 0);
                    Box(world, root, "Barrier", center, new Vector3(BarrierThickness, height, (end - r + 1) * Tile + 2 * BarrierThickness), theme.Barrier, solid: true, material: SurfaceMaterial.Concrete);
                }
            }
        }
    }

    /// <summary>What the ground off the road is made of, by what stands on it.</summary>
    private static SurfaceMaterial GroundMaterial(Scenery scenery) => scenery switch
    {
        Scenery.Desert => SurfaceMaterial.Sand,
        Scenery.Mountain => SurfaceMaterial.Grass,
        _ => SurfaceMaterial.Concrete,
    };

    /// <summary>True when the tile is road and its neighbour that way is not.</summary>
    private static bool OpenEdge(CourseMap map, int c, int r, int dx, int dz) => map.IsRoad(c, r) && !map.IsRoad(c + dx, r + dz);

    /// <summary>True when the road through the tile runs east-west.</summary>
    private static bool RunsEastWest(CourseMap map, CourseTile tile) =>
        map.IsRoad(tile.Column - 1, tile.Row) || map.IsRoad(tile.Column + 1, tile.Row);

    /// <summary>Two posts and a banner across the road, over a trigger that counts the car through.</summary>
    private static Checkpoint BuildGate(World world, SceneObject root, CourseMap map, CourseTile tile, int order, DriveRace race, bool finish)
    {
        var center = map.Center(tile);
        bool eastWest = RunsEastWest(map, tile);
        // "Across" is the direction the gate spans: north-south for a road that runs east-west.
        var across = eastWest ? Vector3.UnitZ : Vector3.UnitX;
        var along = eastWest ? Vector3.UnitX : Vector3.UnitZ;
        var gate = world.CreateObject(finish ? "Finish" : "Checkpoint " + (order + 1), root);
        gate.Transform.LocalPosition = center;
        gate.Layer = Layers.IgnoreRaycast;
        gate.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 2, 0), Size = across * Tile + along * GateDepth + new Vector3(0, 4, 0) });

        var postColor = finish ? new Color(30, 30, 30) : new Color(60, 64, 70);
        var postSize = new Vector3(0.6f, GateHeight, 0.6f);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            Box(world, gate, "Post", across * side * (Tile * 0.5f - 0.4f) + new Vector3(0, GateHeight * 0.5f, 0), postSize, postColor);

        var checkpoint = gate.Add(new Checkpoint { Race = race, Order = order, Tile = tile });
        const int Squares = 8;
        float square = Tile / Squares;
        if (finish)
        {
            for (int i = 0; i < Squares; i++)
            {
                var offset = across * ((i + 0.5f) * square - Tile * 0.5f);
                var dark = new Color(20, 20, 20);
                Box(world, gate, "Banner", offset + new Vector3(0, GateHeight - 0.6f, 0), across * square + along * 0.3f + new Vector3(0, 1.2f, 0), i % 2 == 0 ? Color.White : dark);
                for (int row = 0; row < 2; row++)
                {
                    var line = offset + along * ((row - 0.5f) * square);
                    Box(world, gate, "Line", line + new Vector3(0, 0.04f, 0), across * square + along * square + new Vector3(0, 0.02f, 0), (i + row) % 2 == 0 ? Color.White : dark);
                }
            }
            return checkpoint;
        }
        var banner = Box(world, gate, "Banner", new Vector3(0, GateHeight - 0.6f, 0), across * (Tile - 0.8f) + along * 0.3f + new Vector3(0, 1.2f, 0), Checkpoint.AheadColor, isStatic: false);
        var stripe = Box(world, gate, "Line", new Vector3(0, 0.04f, 0), across * (Tile - 1f) + along * 0.6f + new Vector3(0, 0.02f, 0), Checkpoint.AheadColor, isStatic: false);
        checkpoint.Banner = [banner.GetComponent<Shape>()!, stripe.GetComponent<Shape>()!];
        return checkpoint;
    }
}
