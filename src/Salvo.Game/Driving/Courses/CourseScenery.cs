using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Driving.Courses;

/// <summary>
/// The scenery off the road, by theme: cacti, boulders and mesas in the desert; a building on every block of
/// the city; pines, ridges and snowy peaks on the mountain. It is all static and stands behind the barriers,
/// where the car never goes; only buildings and rocks are solid, so the chase camera stops in front of them.
/// Placed from a fixed seed, so a course looks the same every run.
/// </summary>
public static class CourseScenery
{
    private const float Tile = CourseMap.TileSize;

    /// <summary>How far from its tile's edge a city building's walls stand.</summary>
    public const float BuildingInset = 1.5f;

    /// <summary>Builds the scenery of <paramref name="theme"/> around the road of <paramref name="map"/>.</summary>
    public static void Build(World world, SceneObject root, CourseMap map, CourseTheme theme, int seed)
    {
        var scenery = world.CreateObject("Scenery", root);
        var taken = Roadside.Build(world, scenery, map, theme, seed);
        var random = new Random(seed + 17);
        for (int r = -1; r <= map.Rows; r++)
        {
            for (int c = -1; c <= map.Columns; c++)
            {
                if (map.IsRoad(c, r) || taken.Contains(new CourseTile(c, r)))
                    continue;
                var center = map.Center(new CourseTile(c, r));
                switch (theme.Scenery)
                {
                    case Scenery.Desert:
                        Desert(world, scenery, center, theme, random);
                        break;
                    case Scenery.City:
                        Building(world, scenery, center, theme, random);
                        break;
                    default:
                        Mountain(world, scenery, center, theme, random);
                        break;
                }
            }
        }
        Horizon(world, scenery, map, theme, random);
        Landmark(world, scenery, map, theme);
    }

    /// <summary>
    /// One tall thing beside the course, by theme, seen from most of the road, so a driver knows where on the course
    /// he is: a windmill in the desert, a radio mast over the city, an observatory on the mountain.
    /// </summary>
    private static void Landmark(World world, SceneObject parent, CourseMap map, CourseTheme theme)
    {
        var at = new Vector3(map.Extent.X * 0.5f + 30f, 0, -map.Extent.Y * 0.2f);
        var steel = new Color(150, 150, 156);
        var warning = new Color(255, 70, 50);
        switch (theme.Scenery)
        {
            case Scenery.Desert:
                CourseBuilder.Box(world, parent, "Windmill Tower", at + new Vector3(0, 9f, 0), new Vector3(1.6f, 18f, 1.6f), steel);
                CourseBuilder.Box(world, parent, "Windmill Head", at + new Vector3(0, 18.5f, -0.8f), new Vector3(1.4f, 1.4f, 2.4f), steel.Scaled(0.8f));
                CourseBuilder.Box(world, parent, "Windmill Blade", at + new Vector3(0, 18.5f, -2.1f), new Vector3(11f, 0.8f, 0.2f), new Color(220, 214, 200));
                CourseBuilder.Box(world, parent, "Windmill Blade", at + new Vector3(0, 18.5f, -2.1f), new Vector3(0.8f, 11f, 0.2f), new Color(220, 214, 200));
                CourseBuilder.Box(world, parent, "Water Tank", at + new Vector3(4f, 1.5f, 2f), new Vector3(4f, 3f, 4f), theme.SceneryAccent);
                break;
            case Scenery.City:
                CourseBuilder.Box(world, parent, "Mast Base", at + new Vector3(0, 3f, 0), new Vector3(8f, 6f, 8f), theme.SceneryMain.Scaled(0.7f));
                CourseBuilder.Box(world, parent, "Mast", at + new Vector3(0, 45f, 0), new Vector3(1.2f, 80f, 1.2f), steel);
                CourseBuilder.Box(world, parent, "Mast Dish", at + new Vector3(0, 60f, 1.2f), new Vector3(4f, 4f, 0.6f), new Color(230, 232, 236));
                CourseBuilder.Box(world, parent, "Mast Light", at + new Vector3(0, 85.4f, 0), new Vector3(1f, 1f, 1f), warning).GetComponent<Shape>()!.Unlit = true;
                break;
            default:
                CourseBuilder.Box(world, parent, "Observatory", at + new Vector3(0, 4f, 0), new Vector3(10f, 8f, 10f), new Color(196, 196, 204));
                var dome = CourseBuilder.Box(world, parent, "Observatory Dome", at + new Vector3(0, 8f, 0), new Vector3(9f, 9f, 9f), new Color(226, 228, 234));
                dome.GetComponent<Shape>()!.Kind = ShapeKind.Sphere;
                CourseBuilder.Box(world, parent, "Observatory Slit", at + new Vector3(0, 10f, -4.3f), new Vector3(1.6f, 4f, 0.4f), new Color(30, 34, 42));
                break;
        }
    }

    private static void Desert(World world, SceneObject parent, Vector3 center, CourseTheme theme, Random random)
    {
        float roll = (float)random.NextDouble();
        var at = center + Jitter(random, Tile * 0.25f);
        if (roll < 0.35f)
        {
            float height = 3f + (float)random.NextDouble() * 3f;
            CourseBuilder.Box(world, parent, "Cactus", at + new Vector3(0, height * 0.5f, 0), new Vector3(0.8f, height, 0.8f), theme.SceneryMain);
            CourseBuilder.Box(world, parent, "Cactus Arm", at + new Vector3(0.9f, height * 0.6f, 0), new Vector3(1.4f, 0.6f, 0.6f), theme.SceneryMain);
            CourseBuilder.Box(world, parent, "Cactus Arm", at + new Vector3(1.4f, height * 0.72f, 0), new Vector3(0.6f, 1.6f, 0.6f), theme.SceneryMain);
        }
        else if (roll < 0.6f)
        {
            var size = new Vector3(2f + (float)random.NextDouble() * 3f, 1f + (float)random.NextDouble() * 2f, 2f + (float)random.NextDouble() * 3f);
            CourseBuilder.Box(world, parent, "Boulder", at + new Vector3(0, size.Y * 0.5f, 0), size, theme.SceneryAccent);
        }
    }

    private static void Building(World world, SceneObject parent, Vector3 center, CourseTheme theme, Random random)
    {
        float height = 8f + (float)random.NextDouble() * 34f;
        var color = Color.Lerp(theme.SceneryMain, theme.SceneryAccent, (float)random.NextDouble()).Scaled(0.85f + 0.3f * (float)random.NextDouble());
        var footprint = new Vector3(Tile - 2f * BuildingInset, height, Tile - 2f * BuildingInset);
        // Solid, so the chase camera comes in front of it instead of through it; the car never gets this far.
        CourseBuilder.Box(world, parent, "Building", center + new Vector3(0, height * 0.5f, 0), footprint, color, solid: true);
        // A roof block and a band of windows, so the towers read as buildings and not as crates.
        CourseBuilder.Box(world, parent, "Roof", center + new Vector3(0, height + 0.6f, 0), new Vector3(Tile - 7f, 1.2f, Tile - 7f), color.Scaled(0.7f));
        for (float y = 4f; y < height - 2f; y += 4f)
            CourseBuilder.Box(world, parent, "Windows", center + new Vector3(0, y, 0), new Vector3(Tile - 2.8f, 1.1f, Tile - 2.8f), new Color(60, 74, 92));
    }

    private static void Mountain(World world, SceneObject parent, Vector3 center, CourseTheme theme, Random random)
    {
        float roll = (float)random.NextDouble();
        if (roll < 0.5f)
        {
            for (int i = 0; i < 2; i++)
            {
                var at = center + Jitter(random, Tile * 0.3f);
                float height = 5f + (float)random.NextDouble() * 4f;
                CourseBuilder.Box(world, parent, "Trunk", at + new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f), new Color(92, 64, 44));
                CourseBuilder.Box(world, parent, "Pine", at + new Vector3(0, 2f + height * 0.3f, 0), new Vector3(3.4f, height * 0.6f, 3.4f), theme.SceneryMain);
                CourseBuilder.Box(world, parent, "Pine Top", at + new Vector3(0, 2f + height * 0.75f, 0), new Vector3(1.8f, height * 0.4f, 1.8f), theme.SceneryMain.Scaled(1.15f));
            }
        }
        else
        {
            float height = 4f + (float)random.NextDouble() * 6f;
            var size = new Vector3(Tile * 0.8f, height, Tile * 0.8f);
            CourseBuilder.Box(world, parent, "Rock", center + new Vector3(0, height * 0.5f, 0), size, new Color(118, 112, 106), solid: true);
            CourseBuilder.Box(world, parent, "Snow", center + new Vector3(0, height + 0.3f, 0), new Vector3(size.X * 0.7f, 0.6f, size.Z * 0.7f), theme.SceneryAccent);
        }
    }

    /// <summary>Far shapes around the course, so the sky meets land instead of an empty plain.</summary>
    private static void Horizon(World world, SceneObject parent, CourseMap map, CourseTheme theme, Random random)
    {
        var extent = map.Extent;
        float radius = MathF.Max(extent.X, extent.Y) * 0.5f + 170f;
        const int Count = 14;
        for (int i = 0; i < Count; i++)
        {
            float angle = MathF.Tau * i / Count + (float)random.NextDouble() * 0.2f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            switch (theme.Scenery)
            {
                case Scenery.Desert:
                {
                    float height = 14f + (float)random.NextDouble() * 20f;
                    var size = new Vector3(40f + (float)random.NextDouble() * 40f, height, 30f + (float)random.NextDouble() * 30f);
                    CourseBuilder.Box(world, parent, "Mesa", at + new Vector3(0, height * 0.5f, 0), size, theme.SceneryAccent.Scaled(0.95f));
                    break;
                }
                case Scenery.City:
                {
                    float height = 30f + (float)random.NextDouble() * 60f;
                    CourseBuilder.Box(world, parent, "Skyline", at + new Vector3(0, height * 0.5f, 0), new Vector3(24f, height, 24f), theme.SceneryMain.Scaled(0.8f));
                    break;
                }
                default:
                {
                    float height = 50f + (float)random.NextDouble() * 50f;
                    var size = new Vector3(70f, height, 70f);
                    CourseBuilder.Box(world, parent, "Peak", at + new Vector3(0, height * 0.5f, 0), size, new Color(104, 104, 110));
                    CourseBuilder.Box(world, parent, "Peak Snow", at + new Vector3(0, height * 0.85f, 0), new Vector3(size.X * 0.6f, height * 0.32f, size.Z * 0.6f), theme.SceneryAccent);
                    break;
                }
            }
        }
    }

    private static Vector3 Jitter(Random random, float amount) =>
        new(((float)random.NextDouble() * 2 - 1) * amount, 0, ((float)random.NextDouble() * 2 - 1) * amount);
}
