using Salvo.Engine.Input;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Autoplay;

/// <summary>What both mission pilots do with the controls the same way: the trigger, the reload key, and angles for the mouse.</summary>
internal static class PilotHands
{
    /// <summary>On target the trigger is pulled on every other frame, so single-shot weapons fire too.</summary>
    public static void Squeeze(ScriptedInput input, bool onTarget, ref bool triggerDown)
    {
        triggerDown = onTarget && !triggerDown;
        if (triggerDown)
            input.Hold(MouseButton.Left);
        else
            input.Release(MouseButton.Left);
    }

    /// <summary>With half a magazine gone and rounds in reserve, taps the reload key, as a careful player does between fights.</summary>
    public static void ReloadIfLow(ScriptedInput input, PlayerController? player)
    {
        if (player?.Weapons?.Current is { IsReloading: false } weapon && weapon.Magazine * 2 < weapon.Stats.MagazineSize && weapon.Reserve > 0)
            input.Tap(Key.R);
    }

    /// <summary><paramref name="degrees"/> brought into -180 to 180.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
