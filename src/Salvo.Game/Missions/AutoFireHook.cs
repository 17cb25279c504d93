using Salvo.Engine.Physics;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Missions;

/// <summary>
/// Auto-fire: runs in the kit's crosshair check each frame the long ray hits something, and fires the chosen
/// weapon while the switch is on, the player is alive enough, the crosshair rests on flesh or metal and no
/// grenade is being thrown. The weapon's own rules set the pace, so firing every frame is safe.
/// The store is read afresh each time: a switch flipped now counts from the next frame.
/// </summary>
public static class AutoFireHook
{
    /// <summary>The check, in the kit's order of conditions.</summary>
    public static void OnCrosshairHit(PlayerController controller, RaycastHit hit)
    {
        var store = controller.World.Store;
        if (store.ReadInt(PrefKeys.AutoFire) != 1)
            return;
        if (controller.HitPoints <= 1f)
            return;
        string tag = hit.Object.Tag;
        if (tag != ShooterTags.Flesh && tag != ShooterTags.Metal)
            return;
        if (controller.Object.GetComponent<PlayerInput>() is { GrenadeHeld: true })
            return;
        var weapons = PlayerWeapons.Instance!;
        // A stored weapon outside the list was already reported by the mission's start; fire the sidearm.
        int gun = StoredChoice.PositionOrFirst(store.ReadInt(PrefKeys.LastGun), weapons.WeaponOrder.Count);
        weapons.WeaponOrder[gun].GetComponent<WeaponBehaviour>()!.Fire();
    }
}
