using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Kits.Minimap;
using Salvo.Kits.Shooter;

namespace Salvo.Kits.Sandbox;

/// <summary>A small arena to try the shooter kit: cover, enemies, two allies, metal targets, the HUD and a minimap.</summary>
public static class SandboxScene
{
    /// <summary>The scene's name in the named-scene table.</summary>
    public const string Name = "sandbox";

    /// <summary>Builds the arena in <paramref name="world"/>; a <see cref="SceneFactory"/>.</summary>
    public static void Build(World world)
    {
        var rig = ShooterPrefabs.CreatePlayer(world, new Vector3(0, 0, 12), 0f);
        ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10));
        ShooterPrefabs.CreateAlly(world, new Vector3(2, 0, 10));
        ShooterHud.Create(world);
        var map = MinimapController.Create(world);
        map.GetComponent<MinimapController>()!.Player = rig.Root.Transform;
        world.CreateObject("Event Dispatcher").Add(new EventDispatcher());
    }
}
