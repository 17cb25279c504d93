using Salvo.Engine.Storage;

namespace Salvo.Game.Frontend;

/// <summary>The look settings the menu writes and the shooter kit reads, with their defaults and ranges.</summary>
public static class ControlSettings
{
    /// <summary>Mouse-look speed in percent when none is stored.</summary>
    public const int DefaultMouseSensitivity = 100;

    /// <summary>Slowest mouse-look speed in percent.</summary>
    public const int MinMouseSensitivity = 10;

    /// <summary>Fastest mouse-look speed in percent.</summary>
    public const int MaxMouseSensitivity = 300;

    /// <summary>Field of view in degrees when none is stored.</summary>
    public const int DefaultFieldOfView = 75;

    /// <summary>Narrowest field of view in degrees.</summary>
    public const int MinFieldOfView = 60;

    /// <summary>Widest field of view in degrees.</summary>
    public const int MaxFieldOfView = 100;

    /// <summary>Mouse-look speed in percent, within its range.</summary>
    public static int MouseSensitivity(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(PrefKeys.MouseSensitivity, DefaultMouseSensitivity), MinMouseSensitivity, MaxMouseSensitivity);

    /// <summary>Field of view in degrees, within its range.</summary>
    public static int FieldOfView(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(PrefKeys.FieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    /// <summary>True when vertical mouse look is inverted ("InvertY" exactly 1).</summary>
    public static bool InvertY(IPreferenceStore store) => store.ReadInt(PrefKeys.InvertY) == 1;
}
