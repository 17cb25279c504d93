using Salvo.Engine;
using Salvo.Kits.Minimap;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

#pragma warning disable IDE1006 // name fixed by the game's design

/// <summary>
/// The mission's minimap: the kit's map, which finds its player by name 2 s (game time) after it starts.
/// The lookup runs once; if "FPS Player" is not active by then, the map stays idle for the scene, so the
/// map is built to start together with the player's camera. Near the end, every frame, it points at the
/// nearest enemies still needed for the win, so the last ones are never lost somewhere in the level.
/// </summary>
public sealed class MissionMinimap : MinimapController
{
    /// <summary>Seconds of game time between the start step and the lookup.</summary>
    public const float LookupDelay = 2f;

    /// <summary>From this many kills left the map points at the enemies it does not show.</summary>
    public const int PointAtLastKills = 5;

    private readonly List<EnemyWakeTrigger> groups = [];

    protected override void OnUpdate()
    {
        var left = KillCountLabel.KillsLeft;
        EdgeMarkers = left <= PointAtLastKills ? left : 0;
        EdgeTargets.Clear();
        if (EdgeMarkers > 0)
        {
            AddSleepingGroups();
        }
        base.OnUpdate();
    }

    // Enemies still asleep are not on the field yet; their group's wake-up point is where the player finds them.
    private void AddSleepingGroups()
    {
        for (int i = 0; i < groups.Count && EdgeTargets.Count < EdgeTargets.Capacity; i++)
        {
            if (StillAsleep(groups[i]))
                EdgeTargets.Add(groups[i].Transform.Position);
        }
    }

    // A loop, not Array.Exists: a lambda's delegate is made on its first call, which would allocate mid-fight.
    private static bool StillAsleep(EnemyWakeTrigger group)
    {
        foreach (var enemy in group.enemies)
        {
            if (!enemy.ActiveSelf && !enemy.IsDestroyed)
                return true;
        }
        return false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        World.FindComponents(groups, includeInactive: true);
        InvokeLater(nameof(FINDPL), LookupDelay);
    }

    /// <summary>Points the map at the active object named "FPS Player", if there is one.</summary>
    public void FINDPL()
    {
        if (World.Find(ShooterPrefabs.PlayerName) is { } found)
            Player = found.Transform;
    }

    /// <summary>Builds an object carrying the mission's minimap under <paramref name="parent"/>.</summary>
    public static MissionMinimap Build(World world, SceneObject? parent = null) =>
        world.CreateObject("Minimap", parent).Add(new MissionMinimap());
}

#pragma warning restore IDE1006
