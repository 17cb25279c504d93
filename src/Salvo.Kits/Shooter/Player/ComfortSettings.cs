using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// How much the view moves on its own, for players whom motion unsettles: each a share in percent of the full
/// effect, and 0 is none at all. The player's look and the held weapon read them when a mission starts.
/// </summary>
public static class ComfortSettings
{
    /// <summary>The held weapon's bob while walking, in percent.</summary>
    public static readonly RangeSetting HeadBob = new("HeadBob", 100, 0, 100);

    /// <summary>The held weapon trailing the view as it turns, in percent.</summary>
    public static readonly RangeSetting WeaponSway = new("WeaponSway", 100, 0, 100);

    /// <summary>The view's shake after a blast nearby, in percent.</summary>
    public static readonly RangeSetting CameraShake = new("CameraShake", 100, 0, 100);
}
