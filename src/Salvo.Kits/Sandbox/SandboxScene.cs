/*
 * Build fills an empty world in one pass: sky and fog, then the arena's blocks, the characters and
 * targets, and last the HUD, minimap and event dispatcher. Each solid piece of the arena goes
 * through Block, which turns a centre and a size into a coloured box with a collider, while the
 * shooter kit's prefabs make the player, soldiers and targets. The floor's top is at height 0, and
 * north is towards negative Z. The player starts in the southern half, with the enemies spread
 * northwards from there.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Minimap;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Sandbox;

/// <summary>
/// A small walled arena to try the shooter kit in: crates and walls for cover, a squad of enemies at the far
/// end, two allies beside the player, a row of metal targets, the HUD and a minimap.
/// </summary>
public static class SandboxScene
{
    /// <summary>The scene's name in the named-scene table.</summary>
    public const string Name = "sandbox";

    /// <summary>
    /// Half the arena's side: the ground is 64 across, and the walls are centred 32 from the
    /// middle. Being 1 thick, they leave inner faces at 31.5, so anything placed in the arena has
    /// to stay within that.
    /// </summary>
    private const float HalfSize = 32f;
    private static readonly Color groundColor = new(92, 104, 80);
    private static readonly Color wallColor = new(150, 140, 125);
    private static readonly Color crateColor = new(140, 105, 60);
    private static readonly Color concreteColor = new(120, 122, 126);

    /// <summary>Builds the arena in <paramref name="world"/>; a <see cref="SceneFactory"/>.</summary>
    public static void Build(World world)
    {
        world.Graphics.Sky = new Color(150, 185, 225);
        world.Graphics.FogDistance = 120f;
        var level = world.CreateObject("Arena");
        // Centred half its thickness below zero, so its top is at height 0, where the characters
        // are placed.
        Block(world, level, "Ground", new(0, -0.5f, 0), new(HalfSize * 2f, 1f, HalfSize * 2f), groundColor, ShooterLayers.Default);
        Block(world, level, "North Wall", new(0, 2f, -HalfSize), new(HalfSize * 2f, 4f, 1f), wallColor, ShooterLayers.Level);
        Block(world, level, "South Wall", new(0, 2f, HalfSize), new(HalfSize * 2f, 4f, 1f), wallColor, ShooterLayers.Level);
        Block(world, level, "West Wall", new(-HalfSize, 2f, 0), new(1f, 4f, HalfSize * 2f), wallColor, ShooterLayers.Level);
        Block(world, level, "East Wall", new(HalfSize, 2f, 0), new(1f, 4f, HalfSize * 2f), wallColor, ShooterLayers.Level);

        // Cover: low crates to crouch behind, taller walls to break lines of sight.
        Block(world, level, "Crate", new(-4f, 0.6f, 4f), new(1.2f, 1.2f, 1.2f), crateColor, ShooterLayers.Level);
        Block(world, level, "Crate", new(5f, 0.6f, 2f), new(1.2f, 1.2f, 1.2f), crateColor, ShooterLayers.Level);
        // Touches the crate before it: that one ends at Z 2 + 0.6 = 2.6, where this one begins at
        // 3.1 - 0.5.
        Block(world, level, "Crate", new(5.9f, 0.5f, 3.1f), new(1f, 1f, 1f), crateColor.Scaled(0.85f), ShooterLayers.Level);
        Block(world, level, "Barrier", new(0f, 0.55f, -3f), new(5f, 1.1f, 0.5f), concreteColor, ShooterLayers.Level);
        Block(world, level, "Wall", new(-9f, 1.5f, -8f), new(6f, 3f, 0.6f), concreteColor, ShooterLayers.Level);
        Block(world, level, "Wall", new(10f, 1.5f, -10f), new(0.6f, 3f, 7f), concreteColor, ShooterLayers.Level);
        Block(world, level, "Barrier", new(-2f, 0.55f, -17f), new(6f, 1.1f, 0.5f), concreteColor, ShooterLayers.Level);
        Block(world, level, "Crate", new(7f, 0.6f, -20f), new(1.2f, 1.2f, 1.2f), crateColor, ShooterLayers.Level);

        var rig = ShooterPrefabs.CreatePlayer(world, new Vector3(0, 0, 12), 0f);
        // Children without a weapon behaviour are skipped.
        foreach (var weapon in rig.WeaponHolder.Children)
        {
            // The sandbox hands the player every weapon to try.
            if (weapon.GetComponent<WeaponBehaviour>() is { } behaviour)
            {
                behaviour.Owned = true;
            }
        }

        var enemies = world.CreateObject("Enemies");
        ShooterPrefabs.CreateEnemy(world, new Vector3(1.5f, 0, -6f), enemies);
        ShooterPrefabs.CreateEnemy(world, new Vector3(-6f, 0, -11f), enemies, EnemyLook.Raider);
        ShooterPrefabs.CreateEnemy(world, new Vector3(6f, 0, -14f), enemies);
        ShooterPrefabs.CreateEnemy(world, new Vector3(-1f, 0, -21f), enemies, EnemyLook.Heavy, 0.7f);
        ShooterPrefabs.CreateEnemy(world, new Vector3(12f, 0, -24f), enemies, EnemyLook.Raider);

        var allies = world.CreateObject("Allies");
        ShooterPrefabs.CreateAlly(world, new Vector3(2.4f, 0, 8.5f), allies);
        ShooterPrefabs.CreateAlly(world, new Vector3(-3f, 0, 9f), allies);

        for (var i = 0; i < 4; i++)
        {
            // Four targets 3 apart, at X -24, -21, -18 and -15.
            ShooterPrefabs.CreateMetalTarget(world, new Vector3(-24f + i * 3f, 0, 8f), level);
        }

        ShooterHud.Create(world);
        var map = MinimapController.Create(world);
        // The map stays idle until it has a player to follow. Create has already added the
        // controller, so the lookup finds it.
        map.GetComponent<MinimapController>()!.Player = rig.Root.Transform;
        world.CreateObject("Event Dispatcher").Add(new EventDispatcher());
    }

    /// <summary>
    /// The position is the box's centre in the parent's space, so a block standing on the floor
    /// needs a Y of half its height, as a 1.2 crate sits at 0.6. The size is applied as scale,
    /// which shape and collider share.
    /// </summary>
    private static void Block(World world, SceneObject parent, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var block = world.CreateObject(name, parent);
        block.Layer = layer;
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = size;
        block.Add(new Shape { Kind = ShapeKind.Box, Color = color, Static = true });
        block.Add(new BoxCollider());
    }
}
