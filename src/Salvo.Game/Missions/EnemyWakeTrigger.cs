using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>
/// A trigger volume that wakes a group: when a collider of an object tagged exactly "Player" enters the
/// volume on this object, every object of <see cref="enemies"/> is shown, first to last. The trigger stays;
/// each later entry shows them again, which changes nothing for those still active. The group is made at the
/// trigger's start, in the level's first frame, during the intro (<see cref="SceneObject.Prepare"/>), so
/// waking it in a fight only shows it.
/// </summary>
public abstract class EnemyWakeTrigger : Component
{
#pragma warning disable IDE1006 // name fixed by the game's design
    /// <summary>The objects to show, in order.</summary>
    public SceneObject[] enemies = [];
#pragma warning restore IDE1006

    protected override void OnStart()
    {
        for (int i = 0; i < enemies.Length; i++)
            enemies[i].Prepare();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != ShooterTags.Player)
            return;
        for (int i = 0; i < enemies.Length; i++)
            enemies[i].SetActive(true);
    }
}
