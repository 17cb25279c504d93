using Salvo.Engine.Storage;

namespace Salvo.Game.Frontend;

/// <summary>The look settings the menu writes and the shooter kit reads, with their defaults and ranges.</summary>
public static class ControlSettings
{
    public const int DefaultMouseSensitivity = 100;
    public const int MinMouseSensitivity = 10;
    public const int MaxMouseSensitivity = 300;

    public const int DefaultFieldOfView = 75;
    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;

    /// <summary>Mouse-look speed in percent, within its range.</summary>
    public static int MouseSensitivity(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(PrefKeys.MouseSensitivity, DefaultMouseSensitivity), MinMouseSensitivity, MaxMouseSensitivity);

    /// <summary>Field of view in degrees, within its range.</summary>
    public static int FieldOfView(IPreferenceStore store) =>
        Math.Clamp(store.ReadInt(PrefKeys.FieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);

    public static bool InvertY(IPreferenceStore store) => store.ReadInt(PrefKeys.InvertY) == 1;
}
