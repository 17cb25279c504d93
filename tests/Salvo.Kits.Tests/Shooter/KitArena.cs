/*
 * Builds the small world that the shooter tests run in and wraps it with shortcuts to the player,
 * the weapons and the hooks. Create runs the prepare callback on the bare TestWorld, then loads
 * the ground, the optional player and the test's extra objects in that order, and steps one frame
 * before returning. Stored settings therefore belong in prepare, and scene objects in extra.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>A flat ground with, optionally, the player at the origin looking along -Z; extra objects come from the test.</summary>
internal sealed class KitArena
{
    private KitArena(TestWorld test, PlayerRig? player)
    {
        Test = test;
        Rig = player;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    /// <summary>
    /// Throws in an arena made with withPlayer false, and Weapons goes through here too; Rig gives
    /// null instead.
    /// </summary>
    public PlayerRig Player => Rig ?? throw new InvalidOperationException("This arena has no player.");

    public PlayerRig? Rig { get; }

    public PlayerWeapons Weapons => Player.Weapons;

    public ShooterHooks Hooks => ShooterHooks.Of(World);

    public static KitArena Create(Action<World>? extra = null, bool withPlayer = true, Action<TestWorld>? prepare = null)
    {
        var test = new TestWorld();
        prepare?.Invoke(test);
        PlayerRig? rig = null;
        test.Load(world =>
        {
            // Centred at -0.5 with a height of 1, the ground has its top at y = 0, the height at
            // which figures are placed.
            Block(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), ShooterLayers.Default);
            if (withPlayer)
            {
                rig = ShooterPrefabs.CreatePlayer(world, Vector3.Zero, 0f);
            }

            extra?.Invoke(world);
        });
        test.Step();
        return new KitArena(test, rig);
    }

    public static SceneObject Block(World world, string name, Vector3 center, Vector3 size, int layer = ShooterLayers.Level)
    {
        // The size is applied as scale to both the drawn box and its collider, so the two match.
        var block = world.CreateObject(name);
        block.Layer = layer;
        block.Transform.LocalPosition = center;
        block.Transform.LocalScale = size;
        block.Add(new Shape { Kind = ShapeKind.Box });
        block.Add(new BoxCollider());
        return block;
    }

    /// <summary>Pitches the player's view, in degrees (negative looks down), and lets the camera follow.</summary>
    public void LookPitch(float degrees)
    {
        Player.Root.GetComponent<PlayerLook>()!.Pitch = degrees;
        Test.Step();
    }
}
