using System.Numerics;
using Salvo.Engine.Rendering;
using static Salvo.Engine.Rendering.SurfaceMaterial;
using static Salvo.Game.Missions.Levels.LayoutPieces;
using static Salvo.Game.Missions.Levels.ObstacleStyle;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// The nine infantry missions, mode 1 to mode 9. Each walks the player from the +Z end of its ground towards
/// -Z through bands that wake the groups ahead; they grow harder in order: more enemies, better aim, more
/// hit points. The lane along x = 0 is kept walkable in every level.
/// </summary>
public static class MissionCatalog
{
    /// <summary>How many missions there are, modes 1 to <see cref="Count"/>; known without building their layouts.</summary>
    public const int Count = 9;

    /// <summary>The missions in mode order: position 0 is mode 1.</summary>
    public static IReadOnlyList<MissionLayout> All { get; } =
    [
        DesertCompound(),
        ForestCamp(),
        Harbour(),
        TownAtDusk(),
        SnowyOutpost(),
        IndustrialYard(),
        NightBase(),
        Canyon(),
        RuinedVillage(),
    ];

    /// <summary>The mission of <paramref name="mode"/> (1 to 9).</summary>
    public static MissionLayout ForMode(int mode) => mode is >= 1 and <= Count
        ? All[mode - 1]
        : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Infantry missions are modes 1 to 9.");

    /// <summary>Every mission starts the player at the +Z end; a property, as <see cref="All"/> is built first.</summary>
    private static Vector3 Spawn => new(0, 0, 48);

    private static EnemyGroup Group(Vector2 half, float x, float z, int count, float spread, float triggerZ) =>
        new(new Vector3(x, 0, z), count, spread, new Vector3(0, 0, triggerZ), BandSize(half));

    private static Vector3 P(float x, float z) => new(x, 0, z);

    private static Vector3 Light(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));

    private static MissionLayout DesertCompound()
    {
        var half = new Vector2(30, 55);
        var theme = new MissionTheme(
            Sky: new Color(222, 196, 150), FogDistance: 170, Ambient: 0.5f, LightDirection: Light(-0.5f, -1f, -0.2f),
            Ground: new Color(201, 172, 120), Wall: new Color(181, 136, 92), Cover: new Color(158, 130, 86),
            Accent: new Color(126, 94, 64), EnemyUniform: new Color(96, 82, 58), Panel: new Color(70, 50, 30, 220))
        {
            Materials = new(Sand, Concrete, Wood, Wood), Zenith = new Color(120, 160, 210),
        };
        Obstacle[] obstacles =
        [
            .. Row(-14, 38, new Vector2(2.2f, 0), 3, new Vector3(2f, 0.9f, 0.8f), Cover),
            .. Row(9.6f, 36, new Vector2(2.2f, 0), 3, new Vector3(2f, 0.9f, 0.8f), Cover),
            Obstacle.At(-12, 10, new Vector3(16, 3.5f, 0.8f), Wall),
            Obstacle.At(12, 10, new Vector3(16, 3.5f, 0.8f), Wall),
            Obstacle.At(-20, -10, new Vector3(0.8f, 3.5f, 40), Wall),
            Obstacle.At(20, -10, new Vector3(0.8f, 3.5f, 40), Wall),
            Obstacle.At(0, -30, new Vector3(40, 3.5f, 0.8f), Wall),
            .. House(-12, -5, 6, 6, 3, 1.6f),
            .. House(12, -18, 6, 5, 3, 1.6f),
            .. House(-11, -23, 5, 5, 3, 1.6f),
            .. Stack(4, -2, new Vector3(1.2f, 1.2f, 1.2f), 2, Cover),
            .. Stack(-5, -14, new Vector3(1.2f, 1.2f, 1.2f), 2, Cover),
            .. Row(-16, 24, new Vector2(0, 2), 3, new Vector3(1.4f, 1.2f, 1.4f), Accent),
            .. Row(17, 20, new Vector2(0, 2.5f), 2, new Vector3(1.4f, 1.2f, 1.4f), Accent),
        ];
        return new MissionLayout(1, "Operation Sandstorm", "Clear the desert compound.", theme, half, Spawn, 0, 0.1f, obstacles,
            [Group(half, 8, 22, 5, 4, 40), Group(half, -6, 2, 6, 4, 18), Group(half, 6, -10, 7, 5, 6), Group(half, -2, -24, 6, 3.5f, -8)],
            [P(-15, 30), P(15, 28), P(12, -5), P(-8, -27)], []);
    }

    private static MissionLayout ForestCamp()
    {
        var half = new Vector2(32, 55);
        var theme = new MissionTheme(
            Sky: new Color(150, 178, 168), FogDistance: 95, Ambient: 0.5f, LightDirection: Light(0.3f, -1f, -0.4f),
            Ground: new Color(72, 98, 56), Wall: new Color(92, 70, 48), Cover: new Color(110, 86, 60),
            Accent: new Color(42, 78, 46), EnemyUniform: new Color(64, 74, 52), Panel: new Color(30, 50, 30, 220))
        {
            Materials = new(Grass, Wood, Wood, Grass), Zenith = new Color(96, 140, 170),
        };
        Obstacle[] obstacles =
        [
            .. Scatter(2, 38, new Vector2(-30, -52), new Vector2(30, 52), 5).SelectMany(at => Tree(at, 8)),
            .. House(-12, 4, 5, 4, 2.2f, 1.6f),
            .. House(11, -12, 5, 4, 2.2f, 1.6f),
            .. House(-10, -30, 6, 4, 2.2f, 1.6f),
            Obstacle.At(-9, 26, new Vector3(5, 0.7f, 0.7f), Cover),
            Obstacle.At(8, 14, new Vector3(5, 0.7f, 0.7f), Cover),
            Obstacle.At(-6, -18, new Vector3(4, 0.7f, 0.7f), Cover),
            Obstacle.At(7, -38, new Vector3(5, 0.7f, 0.7f), Cover),
        ];
        return new MissionLayout(2, "Operation Timberline", "Raid the camp in the pines.", theme, half, Spawn, 0, 0.2f, obstacles,
            [Group(half, -7, 24, 5, 4, 40), Group(half, 8, 6, 6, 4.5f, 20), Group(half, -6, -10, 7, 5, 2), Group(half, 6, -32, 8, 5, -18)],
            [P(-18, 34), P(20, -4), P(-20, -20)], [P(-3, 50), P(3, 50)]);
    }

    private static MissionLayout Harbour()
    {
        var half = new Vector2(35, 55);
        var theme = new MissionTheme(
            Sky: new Color(168, 196, 222), FogDistance: 210, Ambient: 0.48f, LightDirection: Light(-0.3f, -1f, 0.4f),
            Ground: new Color(118, 124, 130), Wall: new Color(86, 92, 100), Cover: new Color(168, 84, 52),
            Accent: new Color(38, 88, 150), EnemyUniform: new Color(52, 60, 74), Panel: new Color(20, 40, 70, 220))
        {
            Materials = new(Concrete, Concrete, Wood, Metal), Zenith = new Color(80, 130, 200),
        };
        var container = new Vector3(6.1f, 2.6f, 2.5f);
        Obstacle[] obstacles =
        [
            .. Stack(-12, 34, container, 2, Accent), .. Stack(12, 30, container, 1, Cover),
            .. Stack(-20, 22, container, 3, Cover), .. Stack(11, 16, container, 2, Accent),
            .. Stack(-11, 4, container, 1, Cover), .. Stack(21, 0, container, 2, Accent),
            .. Stack(-14, -12, container, 2, Accent), .. Stack(12, -16, container, 1, Cover),
            .. Stack(-21, -28, container, 2, Cover), .. Stack(10, -34, container, 3, Accent),
            Obstacle.At(-28, 10, new Vector3(1, 14, 1), Wall), Obstacle.At(-28, 2, new Vector3(1, 14, 1), Wall),
            new Obstacle(new Vector3(-24, 14, 6), new Vector3(10, 1, 10), Wall),
            .. Row(-6, 22, new Vector2(0, -14), 4, new Vector3(0.6f, 0.8f, 0.6f), Wall),
            .. Row(6, 10, new Vector2(0, -14), 4, new Vector3(0.6f, 0.8f, 0.6f), Wall),
            .. Row(4, 40, new Vector2(1.6f, 0), 3, new Vector3(1.2f, 1.2f, 1.2f), Cover),
        ];
        return new MissionLayout(3, "Operation Iron Tide", "Take back the container harbour.", theme, half, Spawn, 0, 0.3f, obstacles,
            [Group(half, 6, 24, 6, 4, 40), Group(half, -6, 10, 7, 4.5f, 28), Group(half, 7, -6, 7, 5, 8), Group(half, -4, -24, 8, 5, -10)],
            [P(-14, 30), P(18, 10), P(-18, -6), P(16, -26), P(-9, -44), P(-26, 40)], []);
    }

    private static MissionLayout TownAtDusk()
    {
        var half = new Vector2(28, 55);
        var theme = new MissionTheme(
            Sky: new Color(228, 138, 92), FogDistance: 140, Ambient: 0.4f, LightDirection: Light(0.9f, -0.45f, -0.3f),
            Ground: new Color(72, 66, 72), Wall: new Color(152, 118, 104), Cover: new Color(94, 84, 88),
            Accent: new Color(86, 56, 70), EnemyUniform: new Color(48, 44, 52), Panel: new Color(70, 30, 30, 220))
        {
            Materials = new(Concrete, Brick, Concrete, Wood), Lamps = true, Zenith = new Color(60, 52, 100),
        };
        Obstacle[] obstacles =
        [
            .. House(-15, 36, 9, 8, 5, 2.4f), .. House(15, 28, 9, 8, 5, 2.4f),
            .. House(-15, 16, 9, 8, 6, 2.4f), .. House(15, 6, 9, 8, 5, 2.4f),
            .. House(-15, -6, 9, 8, 5, 2.4f), .. House(15, -18, 9, 8, 6, 2.4f),
            .. House(-15, -30, 9, 8, 5, 2.4f), .. House(15, -40, 9, 8, 5, 2.4f),
            Obstacle.At(-5, 30, new Vector3(1.8f, 1.4f, 4), Cover), Obstacle.At(5, 18, new Vector3(1.8f, 1.4f, 4), Cover),
            Obstacle.At(-5, 2, new Vector3(1.8f, 1.4f, 4), Cover), Obstacle.At(5, -12, new Vector3(1.8f, 1.4f, 4), Cover),
            Obstacle.At(-5, -26, new Vector3(1.8f, 1.4f, 4), Cover), Obstacle.At(4, -36, new Vector3(4, 1.4f, 1.8f), Cover),
            .. Row(-8, 42, new Vector2(0, -12), 8, new Vector3(0.3f, 4, 0.3f), Accent),
        ];
        return new MissionLayout(4, "Operation Last Light", "Sweep the town before dark.", theme, half, Spawn, 0, 0.4f, obstacles,
            [Group(half, 4, 26, 6, 3.5f, 40), Group(half, -4, 10, 7, 4, 30), Group(half, 3, -4, 8, 4, 14), Group(half, -3, -22, 9, 4.5f, -2)],
            [P(-9, 44), P(9, 36), P(-9, -14), P(9, -30)], [P(-3, 51), P(3, 51)]);
    }

    private static MissionLayout SnowyOutpost()
    {
        var half = new Vector2(34, 55);
        var theme = new MissionTheme(
            Sky: new Color(206, 216, 230), FogDistance: 80, Ambient: 0.6f, LightDirection: Light(-0.2f, -1f, -0.5f),
            Ground: new Color(232, 238, 244), Wall: new Color(150, 158, 172), Cover: new Color(204, 212, 224),
            Accent: new Color(96, 64, 50), EnemyUniform: new Color(70, 80, 96), Panel: new Color(40, 60, 90, 220))
        {
            Materials = new(Snow, Concrete, Wood, Metal), Zenith = new Color(150, 170, 205),
        };
        Obstacle[] obstacles =
        [
            .. Row(-26, 12, new Vector2(4.4f, 0), 5, new Vector3(4, 1.2f, 0.6f), Wall),
            .. Row(8.4f, 12, new Vector2(4.4f, 0), 5, new Vector3(4, 1.2f, 0.6f), Wall),
            .. Stack(-22, 14, new Vector3(2.2f, 5, 2.2f), 1, Wall), .. Stack(22, 14, new Vector3(2.2f, 5, 2.2f), 1, Wall),
            new Obstacle(new Vector3(-22, 5, 14), new Vector3(3.2f, 0.4f, 3.2f), Accent),
            new Obstacle(new Vector3(22, 5, 14), new Vector3(3.2f, 0.4f, 3.2f), Accent),
            .. House(-12, -4, 7, 5, 3, 1.8f), .. House(13, -12, 7, 5, 3, 1.8f), .. House(-12, -28, 8, 6, 3.2f, 2),
            .. Scatter(5, 14, new Vector2(-30, -50), new Vector2(30, 46), 5).Select(at => Obstacle.At(at.X, at.Y, new Vector3(4, 1, 1.6f), Cover)),
            Obstacle.At(6, -36, new Vector3(2.5f, 2.5f, 2.5f), Accent),
        ];
        return new MissionLayout(5, "Operation White Silence", "Seize the outpost in the snow.", theme, half, Spawn, 0, 0.5f, obstacles,
            [Group(half, -6, 26, 6, 4, 40), Group(half, 7, 4, 7, 4.5f, 18), Group(half, -5, -14, 9, 5, 2), Group(half, 5, -30, 10, 5, -18)],
            [P(-16, 32), P(18, 26), P(18, -24), P(-20, -42)], []);
    }

    private static MissionLayout IndustrialYard()
    {
        var half = new Vector2(34, 55);
        var theme = new MissionTheme(
            Sky: new Color(158, 156, 146), FogDistance: 125, Ambient: 0.45f, LightDirection: Light(0.4f, -1f, 0.2f),
            Ground: new Color(96, 90, 80), Wall: new Color(112, 106, 96), Cover: new Color(184, 152, 40),
            Accent: new Color(132, 62, 42), EnemyUniform: new Color(58, 58, 62), Panel: new Color(60, 50, 20, 220))
        {
            Materials = new(Concrete, Concrete, Metal, Metal), Zenith = new Color(110, 116, 128),
        };
        var barrel = new Vector3(0.9f, 1.2f, 0.9f);
        Obstacle[] obstacles =
        [
            .. Stack(-16, 30, new Vector3(7, 8, 7), 1, Accent), .. Stack(17, 18, new Vector3(7, 8, 7), 1, Accent),
            .. Stack(-18, -10, new Vector3(8, 9, 8), 1, Accent),
            .. House(15, -16, 12, 12, 7, 4),
            Obstacle.At(-8, 14, new Vector3(10, 0.9f, 0.9f), Wall), Obstacle.At(9, 2, new Vector3(10, 0.9f, 0.9f), Wall),
            Obstacle.At(-9, -26, new Vector3(10, 0.9f, 0.9f), Wall), Obstacle.At(8, -38, new Vector3(10, 0.9f, 0.9f), Wall),
            .. Circle(-6, 36, 1.2f, 5, barrel, Cover), .. Circle(7, 24, 1.2f, 6, barrel, Cover),
            .. Circle(-6, -4, 1.2f, 5, barrel, Cover), .. Circle(6, -30, 1.2f, 6, barrel, Cover),
            .. Row(-26, 46, new Vector2(0, -10), 9, new Vector3(1, 10, 1), Wall),
        ];
        return new MissionLayout(6, "Operation Rust Belt", "Shut down the industrial yard.", theme, half, Spawn, 0, 0.6f, obstacles,
            [Group(half, 5, 30, 7, 4, 42), Group(half, -6, 8, 8, 4.5f, 24), Group(half, 5, -8, 9, 5, 6), Group(half, -4, -34, 10, 5, -18)],
            [P(-11, 40), P(22, 4), P(-24, 0), P(22, -40), P(-12, -48)], [P(-3, 50), P(3, 50), P(0, 52)]);
    }

    private static MissionLayout NightBase()
    {
        var half = new Vector2(34, 55);
        var theme = new MissionTheme(
            Sky: new Color(18, 24, 40), FogDistance: 95, Ambient: 0.7f, LightDirection: Light(-0.2f, -1f, -0.1f),
            Ground: new Color(44, 54, 50), Wall: new Color(74, 84, 80), Cover: new Color(96, 100, 84),
            Accent: new Color(52, 76, 112), EnemyUniform: new Color(120, 40, 36), Panel: new Color(10, 20, 40, 230))
        {
            Materials = new(Concrete, Concrete, Metal, Metal), Lamps = true, Zenith = new Color(4, 6, 14),
        };
        var barrier = new Vector3(2.6f, 1, 0.6f);
        Obstacle[] obstacles =
        [
            .. House(-17, 24, 12, 14, 6, 6), .. House(17, 0, 12, 14, 6, 6), .. House(-17, -26, 12, 14, 6, 6),
            .. Stack(10, 30, new Vector3(4, 1.6f, 3), 1, Wall), .. Stack(-8, 4, new Vector3(4, 1.6f, 3), 1, Wall),
            .. Stack(9, -22, new Vector3(4, 1.6f, 3), 1, Wall),
            .. Row(-9, 40, new Vector2(3, 0), 2, barrier, Cover), .. Row(5, 16, new Vector2(3, 0), 2, barrier, Cover),
            .. Row(-10, -10, new Vector2(3, 0), 2, barrier, Cover), .. Row(4, -38, new Vector2(3, 0), 3, barrier, Cover),
            .. Row(-6, 46, new Vector2(0, -23), 5, new Vector3(0.4f, 7, 0.4f), Accent),
        ];
        return new MissionLayout(7, "Operation Blackout", "Strike the airbase under cover of night.", theme, half, Spawn, 0, 0.7f, obstacles,
            [Group(half, 5, 24, 8, 4, 42), Group(half, -5, 12, 8, 4.5f, 30), Group(half, 6, -10, 9, 5, 8), Group(half, -4, -36, 11, 5, -16)],
            [P(24, 36), P(-24, 8), P(24, -30), P(10, -50)], []);
    }

    private static MissionLayout Canyon()
    {
        var half = new Vector2(30, 55);
        var theme = new MissionTheme(
            Sky: new Color(226, 172, 120), FogDistance: 220, Ambient: 0.42f, LightDirection: Light(0.7f, -0.8f, 0.1f),
            Ground: new Color(172, 102, 62), Wall: new Color(148, 80, 50), Cover: new Color(124, 72, 46),
            Accent: new Color(192, 132, 84), EnemyUniform: new Color(84, 64, 48), Panel: new Color(80, 40, 20, 220))
        {
            Materials = new(Sand, Concrete, Wood, Wood), Zenith = new Color(110, 150, 205),
        };
        Obstacle[] obstacles =
        [
            Obstacle.At(-16, 40, new Vector3(12, 16, 14), Wall), Obstacle.At(17, 36, new Vector3(12, 18, 12), Wall),
            Obstacle.At(-20, 20, new Vector3(12, 14, 14), Wall), Obstacle.At(14, 16, new Vector3(12, 20, 12), Wall),
            Obstacle.At(-14, 0, new Vector3(12, 18, 14), Wall), Obstacle.At(20, -6, new Vector3(12, 15, 14), Wall),
            Obstacle.At(-20, -22, new Vector3(12, 16, 14), Wall), Obstacle.At(15, -28, new Vector3(12, 19, 12), Wall),
            Obstacle.At(-16, -44, new Vector3(12, 14, 12), Wall), Obstacle.At(18, -46, new Vector3(12, 16, 12), Wall),
            new Obstacle(new Vector3(0, 13, 14), new Vector3(20, 2, 4), Accent),
            .. Scatter(8, 18, new Vector2(-12, -50), new Vector2(12, 44), 2.5f).Select(at => Obstacle.At(at.X, at.Y, new Vector3(2, 1.6f, 2), Cover)),
        ];
        return new MissionLayout(8, "Operation Red Gorge", "Push through the canyon pass.", theme, half, Spawn, 0, 0.8f, obstacles,
            [Group(half, 3, 26, 8, 3.5f, 42), Group(half, -3, 8, 9, 4, 24), Group(half, 4, -12, 10, 4, 4), Group(half, -2, -34, 11, 4.5f, -18)],
            [P(-8, 32), P(7, -2), P(-7, -30), P(8, -50)], [P(-3, 50), P(3, 50)]);
    }

    private static MissionLayout RuinedVillage()
    {
        var half = new Vector2(32, 55);
        var theme = new MissionTheme(
            Sky: new Color(138, 140, 150), FogDistance: 110, Ambient: 0.46f, LightDirection: Light(-0.6f, -1f, 0.3f),
            Ground: new Color(100, 94, 84), Wall: new Color(132, 126, 116), Cover: new Color(92, 86, 80),
            Accent: new Color(70, 54, 44), EnemyUniform: new Color(60, 54, 50), Panel: new Color(40, 40, 50, 220))
        {
            Materials = new(Sand, Brick, Brick, Wood), Zenith = new Color(100, 104, 120),
        };
        Obstacle[] obstacles =
        [
            .. House(-14, 34, 8, 7, 3.6f, 2.4f, roof: false), .. House(14, 22, 8, 7, 2.4f, 2.4f, roof: false),
            .. House(-15, 8, 9, 8, 4.2f, 2.4f, roof: false), .. House(13, -6, 8, 7, 3, 2.4f, roof: false),
            .. House(-14, -22, 8, 7, 2.2f, 2.4f, roof: false), .. House(14, -36, 9, 8, 3.8f, 2.4f, roof: false),
            .. Scatter(9, 16, new Vector2(-26, -50), new Vector2(26, 44), 3).Select(at => Obstacle.At(at.X, at.Y, new Vector3(2.4f, 0.9f, 1.8f), Cover)),
            .. Scatter(10, 8, new Vector2(-24, -48), new Vector2(24, 40), 4).Select(at => Obstacle.At(at.X, at.Y, new Vector3(0.4f, 0.4f, 5), Accent)),
            Obstacle.At(0, -46, new Vector3(6, 7, 6), Wall),
        ];
        return new MissionLayout(9, "Operation Ashfall", "Clear the last stronghold in the ruins.", theme, half, Spawn, 0, 0.9f, obstacles,
            [Group(half, -5, 26, 8, 4, 42), Group(half, 5, 10, 10, 4.5f, 28), Group(half, -5, -8, 10, 5, 6), Group(half, 4, -30, 12, 5, -14)],
            [P(-20, 42), P(22, 10), P(-22, -8), P(22, -46)], [P(-3, 50), P(3, 50)]);
    }
}
