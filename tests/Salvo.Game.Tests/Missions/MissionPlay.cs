using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Tests.Missions;

/// <summary>Shortcuts through a running infantry mission.</summary>
internal static class MissionPlay
{
    /// <summary>Wakes every enemy group, then kills <paramref name="kills"/> enemies with one shot each, over two frames.</summary>
    public static void KillEnemies(TestWorld world, int kills)
    {
        var enemies = new List<NpcCharacter>();
        foreach (var sceneObject in world.World.Objects)
        {
            if (sceneObject.Name.StartsWith("Enemy Group", StringComparison.Ordinal))
                sceneObject.SetActive(true);
            if (sceneObject.GetComponent<NpcCharacter>() is { Faction: Faction.Enemy } enemy)
                enemies.Add(enemy);
        }
        world.Step();
        foreach (var enemy in enemies.Take(kills))
            enemy.ApplyDamage(1000, -Vector3.UnitZ, new Vector3(0, 0, 48), world.Find("FPS Player"), true, false, BodyPart.Torso, 1);
        world.Step();
    }
}
