using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Autoplay;

/// <summary>What both mission pilots do with the controls the same way: the mouse, the trigger, the reload key and letting go.</summary>
internal static class PilotHands
{
    /// <summary>Where on an enemy, above its feet, a pilot looks and aims.</summary>
    public static readonly Vector3 Chest = new(0, 1.2f, 0);

    /// <summary>Lets go of the walking keys and the trigger.</summary>
    public static void LetGo(ScriptedInput input, ref bool triggerDown)
    {
        input.Release(Key.W);
        input.Release(Key.S);
        input.Release(Key.A);
        input.Release(Key.D);
        input.Release(MouseButton.Left);
        triggerDown = false;
    }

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

    /// <summary>
    /// Moves the mouse to turn <paramref name="look"/> towards <paramref name="direction"/>, off by <paramref name="offset"/>
    /// degrees (yaw, pitch): each frame by <paramref name="share"/> of what is left, at most <paramref name="maxStep"/> degrees;
    /// level (no pitch) unless <paramref name="pitchToo"/>. Returns how far off it still is, in degrees.
    /// </summary>
    public static float Turn(ScriptedInput input, World world, PlayerLook look, Vector3 direction, Vector2 offset, bool pitchToo, float share, float maxStep)
    {
        if (direction.LengthSquared() < 1e-6f)
            return 0f;
        float wantedYaw = MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI + offset.X;
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float wantedPitch = pitchToo ? MathF.Atan2(direction.Y, flat) * 180f / MathF.PI + offset.Y : 0f;
        float degreesPerPixel = PlayerLook.DegreesPerPixel * look.SensitivityPercent / 100f;
        // A pilot steps before the player's look (its object is older), so last frame's mouse movement is
        // sampled but not yet turned: count it as done, or every turn would overshoot.
        var pending = world.Input.MouseDelta * degreesPerPixel;
        float yawError = Wrap(look.Yaw - pending.X - wantedYaw);
        float pitchError = look.Pitch - pending.Y * (look.InvertY ? -1f : 1f) - wantedPitch;
        float turnYaw = Math.Clamp(yawError * share, -maxStep, maxStep);
        float turnPitch = Math.Clamp(pitchError * share, -maxStep, maxStep) * (look.InvertY ? -1f : 1f);
        input.MoveMouse(new Vector2(turnYaw, turnPitch) / degreesPerPixel);
        return MathF.Max(MathF.Abs(yawError), pitchToo ? MathF.Abs(pitchError) : 0f);
    }

    /// <summary><paramref name="degrees"/> brought into -180 to 180.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
