namespace Salvo.Kits.Shooter.Player;

/// <summary>The store keys the menu writes and the player's look reads, with their defaults and ranges.</summary>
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
}
