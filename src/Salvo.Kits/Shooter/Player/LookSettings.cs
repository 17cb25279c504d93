using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>The look settings the game's menu writes and the player's look reads, each defined once: key, default and range.</summary>
public static class LookSettings
{
    /// <summary>Mouse sensitivity in percent.</summary>
    public static readonly RangeSetting MouseSensitivity = new("MouseSensitivity", 100, 10, 300);

    /// <summary>Inverts the vertical look.</summary>
    public static readonly SwitchSetting InvertY = new("InvertY", on: false);

    /// <summary>Vertical field of view in degrees.</summary>
    public static readonly RangeSetting FieldOfView = new("FieldOfView", 75, 60, 100);
}
