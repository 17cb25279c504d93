using Salvo.Engine.Storage;

namespace Salvo.Kits.Shooter.Player;

/// <summary>The look settings the game's menu writes and the player's look reads: their store keys, defaults and ranges, defined only here.</summary>
public static class LookSettings
{
    /// <summary>Mouse sensitivity in percent.</summary>
    public const string MouseSensitivityKey = "MouseSensitivity";

    /// <summary>1 inverts the vertical look.</summary>
    public const string InvertYKey = "InvertY";

    /// <summary>Vertical field of view in degrees.</summary>
    public const string FieldOfViewKey = "FieldOfView";

    /// <summary>Sensitivity when the store has none, in percent.</summary>
    public const int DefaultSensitivity = 100;

    /// <summary>Lowest sensitivity the look accepts, in percent.</summary>
    public const int MinSensitivity = 10;

    /// <summary>Highest sensitivity the look accepts, in percent.</summary>
    public const int MaxSensitivity = 300;

    /// <summary>Field of view when the store has none, in degrees.</summary>
    public const int DefaultFieldOfView = 75;

    /// <summary>Narrowest field of view the look accepts, in degrees.</summary>
    public const int MinFieldOfView = 60;

    /// <summary>Widest field of view the look accepts, in degrees.</summary>
    public const int MaxFieldOfView = 100;

    /// <summary>Mouse sensitivity in percent as stored, within its range.</summary>
    public static int Sensitivity(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(MouseSensitivityKey, DefaultSensitivity), MinSensitivity, MaxSensitivity);

    /// <summary>Field of view in degrees as stored, within its range.</summary>
    public static int FieldOfView(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(FieldOfViewKey, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    /// <summary>True when the vertical look is inverted (the key exactly 1).</summary>
    public static bool InvertY(IPreferenceStore store) => store.ReadInt(InvertYKey) == 1;
}
