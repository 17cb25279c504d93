using System.Numerics;
using Salvo.Engine.Rendering;
using static Salvo.Engine.Rendering.SurfaceMaterial;

namespace Salvo.Game.Missions.Levels;

/// <summary>The props the missions are dressed with, each built of a few shapes.</summary>
public static class PropKit
{
    private static readonly Color tyre = new(28, 28, 30);
    private static readonly Color glass = new(26, 32, 40);
    private static readonly Color sand = new(156, 140, 100);
    private static readonly Color trunk = new(86, 62, 44);
    private static readonly Color warning = new(255, 70, 50);
    private static readonly Color lit = new(255, 214, 140);

    private static PropPart Box(float x, float y, float z, float w, float h, float d, Color color, SurfaceMaterial material, bool unlit = false) =>
        new(ShapeKind.Box, new Vector3(x, y, z), new Vector3(w, h, d), color, material, unlit);

    private static PropPart Cylinder(float x, float y, float z, float w, float h, float d, Color color, SurfaceMaterial material) =>
        new(ShapeKind.Cylinder, new Vector3(x, y, z), new Vector3(w, h, d), color, material);

    /// <summary>A cluster of oil drums.</summary>
    public static Prop Barrels(float x, float z, Color color, int count = 3) => new("Barrels", new(x, 0, z), x * 17f % 360f,
        [.. Enumerable.Range(0, count).Select(i => Cylinder(0.7f * (i % 2) + 0.35f * (i / 2), 0.45f, 0.65f * (i / 2), 0.6f, 0.9f, 0.6f, color, Metal))]);

    /// <summary>A wall of sandbags, <paramref name="length"/> long, three courses high; cover for whoever crouches behind it.</summary>
    public static Prop Sandbags(float x, float z, float length, float yaw = 0f) => new("Sandbags", new(x, 0, z), yaw,
    [
        Box(0, 0.17f, 0, length, 0.34f, 0.7f, sand, Cloth),
        Box(0.1f, 0.5f, 0, length - 0.3f, 0.32f, 0.62f, sand.Scaled(0.93f), Cloth),
        Box(-0.05f, 0.8f, 0, length - 0.6f, 0.28f, 0.55f, sand.Scaled(1.05f), Cloth),
    ]);

    /// <summary>A parked lorry: cab, bed with a canvas cover, and wheels.</summary>
    public static Prop Truck(float x, float z, float yaw, Color body) => new("Truck", new(x, 0, z), yaw,
    [
        Box(0, 1.25f, 2.1f, 2.3f, 1.6f, 1.8f, body, Metal),
        Box(0, 1.55f, 3.0f, 2.0f, 0.6f, 0.06f, glass, Plain),
        Box(0, 0.85f, -0.9f, 2.4f, 0.5f, 4.4f, body.Scaled(0.8f), Metal),
        Box(0, 1.9f, -0.9f, 2.3f, 1.6f, 4.2f, new Color(104, 98, 70), Cloth),
        Box(-1.15f, 0.5f, 2.1f, 0.4f, 1f, 1f, tyre, Plain), Box(1.15f, 0.5f, 2.1f, 0.4f, 1f, 1f, tyre, Plain),
        Box(-1.15f, 0.5f, -1.8f, 0.4f, 1f, 1f, tyre, Plain), Box(1.15f, 0.5f, -1.8f, 0.4f, 1f, 1f, tyre, Plain),
    ]);

    /// <summary>A broad-leaved tree.</summary>
    public static Prop Tree(float x, float z, float height, Color leaves) => new("Tree", new(x, 0, z), x * 31f % 360f,
    [
        Cylinder(0, height * 0.3f, 0, 0.5f, height * 0.6f, 0.5f, trunk, Wood),
        Box(0, height * 0.7f, 0, height * 0.55f, height * 0.45f, height * 0.5f, leaves, Grass),
        Box(0.3f, height * 0.92f, -0.2f, height * 0.35f, height * 0.25f, height * 0.35f, leaves.Scaled(1.1f), Grass),
    ]);

    /// <summary>A pine: a trunk and three tiers narrowing upwards.</summary>
    public static Prop Pine(float x, float z, float height, Color needles) => new("Pine", new(x, 0, z), x * 23f % 90f,
    [
        Cylinder(0, height * 0.2f, 0, 0.4f, height * 0.4f, 0.4f, trunk, Wood),
        Box(0, height * 0.42f, 0, height * 0.42f, height * 0.26f, height * 0.42f, needles, Grass),
        Box(0, height * 0.64f, 0, height * 0.3f, height * 0.22f, height * 0.3f, needles.Scaled(1.08f), Grass),
        Box(0, height * 0.85f, 0, height * 0.16f, height * 0.22f, height * 0.16f, needles.Scaled(1.16f), Grass),
    ]);

    /// <summary>A boulder of two tilted blocks.</summary>
    public static Prop Rock(float x, float z, float size, Color stone) => new("Rock", new(x, 0, z), x * 41f % 360f,
    [
        Box(0, size * 0.35f, 0, size, size * 0.7f, size * 0.8f, stone, Concrete),
        Box(size * 0.25f, size * 0.6f, size * 0.1f, size * 0.6f, size * 0.5f, size * 0.55f, stone.Scaled(1.1f), Concrete),
    ]);

    /// <summary>A post-and-rail fence, <paramref name="length"/> long; bullets pass between its rails.</summary>
    public static Prop Fence(float x, float z, float length, float yaw, Color wood)
    {
        var parts = new List<PropPart>
        {
            Box(0, 0.55f, 0, length, 0.12f, 0.06f, wood, Wood),
            Box(0, 0.95f, 0, length, 0.12f, 0.06f, wood.Scaled(1.06f), Wood),
        };
        for (float at = -length * 0.5f; at <= length * 0.5f + 0.01f; at += 2f)
            parts.Add(Box(at, 0.6f, 0, 0.14f, 1.2f, 0.14f, wood.Scaled(0.85f), Wood));
        return new Prop("Fence", new(x, 0, z), yaw, parts, Solid: false);
    }

    /// <summary>A ridge tent of canvas.</summary>
    public static Prop Tent(float x, float z, float yaw, Color canvas) => new("Tent", new(x, 0, z), yaw,
    [
        Box(0, 0.9f, 0, 3.2f, 1.8f, 2.6f, canvas, Cloth),
        Box(0, 1.95f, 0, 3.4f, 0.3f, 1.2f, canvas.Scaled(0.9f), Cloth),
        Box(0, 0.7f, 1.31f, 1f, 1.3f, 0.02f, glass, Plain),
    ]);

    /// <summary>Dark windows and a door frame set into a house's wall facing +Z, for a house of <paramref name="width"/> centred at (x, z).</summary>
    public static Prop Windows(float x, float z, float width, float depth, float height, Color frame) => new("Windows", new(x, 0, z + depth * 0.5f + 0.21f), 0f,
    [
        Box(-width * 0.32f, height * 0.55f, 0, 0.9f, 0.9f, 0.04f, glass, Plain),
        Box(width * 0.32f, height * 0.55f, 0, 0.9f, 0.9f, 0.04f, glass, Plain),
        Box(-width * 0.32f, height * 0.55f - 0.5f, 0.04f, 1.1f, 0.1f, 0.12f, frame, Wood),
        Box(width * 0.32f, height * 0.55f - 0.5f, 0.04f, 1.1f, 0.1f, 0.12f, frame, Wood),
    ], Solid: false);

    /// <summary>A water tower on four legs: a landmark seen across the level.</summary>
    public static Prop WaterTower(float x, float z, Color tank) => new("Water Tower", new(x, 0, z), 0f,
    [
        Box(-1.4f, 4f, -1.4f, 0.3f, 8f, 0.3f, trunk.Scaled(0.8f), Metal), Box(1.4f, 4f, -1.4f, 0.3f, 8f, 0.3f, trunk.Scaled(0.8f), Metal),
        Box(-1.4f, 4f, 1.4f, 0.3f, 8f, 0.3f, trunk.Scaled(0.8f), Metal), Box(1.4f, 4f, 1.4f, 0.3f, 8f, 0.3f, trunk.Scaled(0.8f), Metal),
        Cylinder(0, 9.6f, 0, 4.2f, 3.2f, 4.2f, tank, Metal),
        Cylinder(0, 11.4f, 0, 3.4f, 0.5f, 3.4f, tank.Scaled(0.85f), Metal),
    ]);

    /// <summary>A wooden watchtower with a roofed platform: a landmark, and a lookout.</summary>
    public static Prop Watchtower(float x, float z, Color wood) => new("Watchtower", new(x, 0, z), 0f,
    [
        Box(-1.2f, 3f, -1.2f, 0.3f, 6f, 0.3f, wood, Wood), Box(1.2f, 3f, -1.2f, 0.3f, 6f, 0.3f, wood, Wood),
        Box(-1.2f, 3f, 1.2f, 0.3f, 6f, 0.3f, wood, Wood), Box(1.2f, 3f, 1.2f, 0.3f, 6f, 0.3f, wood, Wood),
        Box(0, 6.1f, 0, 3.4f, 0.25f, 3.4f, wood.Scaled(0.9f), Wood),
        Box(0, 6.7f, 1.65f, 3.4f, 1f, 0.1f, wood.Scaled(1.1f), Wood), Box(0, 6.7f, -1.65f, 3.4f, 1f, 0.1f, wood.Scaled(1.1f), Wood),
        Box(0, 8.2f, 0, 4f, 0.25f, 4f, wood.Scaled(0.7f), Wood),
    ]);

    /// <summary>A tall tower with a pointed top: a church, a bell tower, a lighthouse by its colours.</summary>
    public static Prop Tower(float x, float z, float height, Color wall, Color top, bool light = false) => new("Tower", new(x, 0, z), 0f,
    [
        Box(0, height * 0.5f, 0, 3.6f, height, 3.6f, wall, Brick),
        Box(0, height + 0.3f, 0, 4.2f, 0.6f, 4.2f, wall.Scaled(0.85f), Concrete),
        Box(0, height * 0.78f, 1.81f, 1.2f, 1.8f, 0.04f, light ? lit : glass, Plain, unlit: light),
        Box(0, height + 1.6f, 0, 2.6f, 2f, 2.6f, top, Metal),
        Box(0, height + 3.3f, 0, 1.2f, 1.4f, 1.2f, top.Scaled(0.8f), Metal),
        Box(0, height + 4.6f, 0, 0.3f, 1.2f, 0.3f, top.Scaled(0.6f), Metal),
    ]);

    /// <summary>A factory chimney with a warning light on top.</summary>
    public static Prop Chimney(float x, float z, float height, Color brick) => new("Chimney", new(x, 0, z), 0f,
    [
        Box(0, 1.5f, 0, 4f, 3f, 4f, brick.Scaled(0.8f), Concrete),
        Cylinder(0, height * 0.5f + 1.5f, 0, 2.6f, height, 2.6f, brick, Brick),
        Cylinder(0, height + 1.6f, 0, 2.9f, 0.6f, 2.9f, brick.Scaled(0.7f), Concrete),
        Box(0, height + 2.1f, 0, 0.4f, 0.4f, 0.4f, warning, Plain, unlit: true),
    ]);

    /// <summary>A radar on a lattice mast: a dome on a platform.</summary>
    public static Prop Radar(float x, float z, Color steel) => new("Radar", new(x, 0, z), 0f,
    [
        Box(0, 4f, 0, 1.2f, 8f, 1.2f, steel, Metal),
        Box(0, 8.2f, 0, 3.6f, 0.4f, 3.6f, steel.Scaled(0.9f), Metal),
        new PropPart(ShapeKind.Sphere, new Vector3(0, 10f, 0), new Vector3(3.4f, 3.4f, 3.4f), new Color(226, 230, 236), Plain),
        Box(0, 12.3f, 0, 0.3f, 1.2f, 0.3f, warning, Plain, unlit: true),
    ]);

    /// <summary>An airfield control tower: a block with a glazed, lit cab.</summary>
    public static Prop ControlTower(float x, float z, Color wall) => new("Control Tower", new(x, 0, z), 0f,
    [
        Box(0, 5f, 0, 4f, 10f, 4f, wall, Concrete),
        Box(0, 11f, 0, 5.4f, 2f, 5.4f, lit, Plain, unlit: true),
        Box(0, 12.3f, 0, 6f, 0.6f, 6f, wall.Scaled(0.8f), Concrete),
        Box(1.6f, 13.8f, 1.6f, 0.2f, 2.4f, 0.2f, wall.Scaled(0.6f), Metal),
        Box(1.6f, 15.1f, 1.6f, 0.35f, 0.35f, 0.35f, warning, Plain, unlit: true),
    ]);

    /// <summary>A needle of stone: a landmark of the canyon.</summary>
    public static Prop Spire(float x, float z, Color stone) => new("Spire", new(x, 0, z), 20f,
    [
        Box(0, 3f, 0, 5f, 6f, 4.5f, stone, Concrete),
        Box(0.3f, 9f, 0.2f, 3.4f, 6f, 3f, stone.Scaled(1.08f), Concrete),
        Box(0.1f, 14f, 0, 2f, 4f, 1.8f, stone.Scaled(0.94f), Concrete),
        Box(0.4f, 17f, 0.1f, 1f, 2f, 1f, stone.Scaled(1.12f), Concrete),
    ]);
}
