using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// Lamp posts for night and dusk missions: one by the player's start and one by each enemy group, where the
/// fighting happens, each a post, a glowing head and a warm light that pools on the ground around it.
/// </summary>
public static class MissionLamps
{
    /// <summary>Height of a lamp's head above the ground.</summary>
    public const float Height = 4.2f;

    /// <summary>How far a lamp lights.</summary>
    public const float Range = 18f;

    private static readonly Color post = new(38, 40, 44);
    private static readonly Color glow = new(255, 226, 160);

    /// <summary>Builds the lamps of <paramref name="layout"/> under <paramref name="level"/>.</summary>
    public static void Build(World world, SceneObject level, MissionLayout layout)
    {
        var lamps = world.CreateObject("Lamps", level);
        Lamp(world, lamps, layout.PlayerSpawn + new Vector3(3f, 0, -4f));
        foreach (var group in layout.Groups)
            Lamp(world, lamps, group.Center + new Vector3(group.Center.X > 0 ? -3f : 3f, 0, 2f));
    }

    private static void Lamp(World world, SceneObject parent, Vector3 foot)
    {
        var lamp = world.CreateObject("Lamp", parent);
        lamp.Transform.LocalPosition = foot;
        Part(world, lamp, "Post", new(0, Height * 0.5f, 0), new(0.14f, Height, 0.14f), post, unlit: false);
        Part(world, lamp, "Arm", new(0.3f, Height, 0), new(0.7f, 0.1f, 0.12f), post, unlit: false);
        Part(world, lamp, "Head", new(0.6f, Height - 0.1f, 0), new(0.34f, 0.12f, 0.3f), glow, unlit: true);
        var light = world.CreateObject("Light", lamp);
        light.Transform.LocalPosition = new Vector3(0.6f, Height - 0.4f, 0);
        light.Add(new PointLight { Color = glow, Range = Range, Intensity = 2f });
    }

    private static void Part(World world, SceneObject parent, string name, Vector3 position, Vector3 size, Color color, bool unlit)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.Add(new Shape { Kind = ShapeKind.Box, Color = color, Material = unlit ? SurfaceMaterial.Plain : SurfaceMaterial.Metal, Unlit = unlit, Static = true });
    }
}
