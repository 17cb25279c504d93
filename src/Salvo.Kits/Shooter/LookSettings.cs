namespace Salvo.Kits.Shooter;

/// <summary>The store keys the menu writes and the player's look reads, with their defaults and ranges.</summary>
public static class LookSettings
{
    /// <summary>Mouse sensitivity in percent.</summary>
    public const string MouseSensitivityKey = "MouseSensitivity";

    /// <summary>1 inverts the vertical look.</summary>
    public const string InvertYKey = "InvertY";

    /// <summary>Vertical field of view in degrees.</summary>
    public const string FieldOfViewKey = "FieldOfView";

    public const int DefaultSensitivity = 100;
    public const int MinSensitivity = 10;
    public const int MaxSensitivity = 300;
    public const int DefaultFieldOfView = 75;
    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;
}
