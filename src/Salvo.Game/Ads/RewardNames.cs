namespace Salvo.Game.Ads;

/// <summary>The reward names the rewarded-video components know, as the controls that start a video pass them.</summary>
public static class RewardNames
{
    /// <summary>Free cash for the wallet.</summary>
    public const string Cash = "cash";

    /// <summary>Known to the controller; grants nothing.</summary>
    public const string Mode = "mode";

    /// <summary>Unlocks the carousel entry on display.</summary>
    public const string Model = "model";

    /// <summary>Known to the controller; grants nothing.</summary>
    public const string Level = "level";

    /// <summary>Known to the controller; grants nothing.</summary>
    public const string Timer = "timer";

    /// <summary>The fallen player rises and the mission goes on (through the controller).</summary>
    public const string LevelRespawn = "levelrespawn";

    /// <summary>The mission's win cash a second time.</summary>
    public const string Double = "double";

    /// <summary>The fallen player rises and the mission goes on (through the manager).</summary>
    public const string Respawn = "Respawn";

    /// <summary>Known to the manager; grants nothing.</summary>
    public const string Dozen = "dozen";

    /// <summary>Known to the manager; grants nothing.</summary>
    public const string Car = "Car";

    /// <summary>Known to the manager; grants nothing.</summary>
    public const string ModeUnlock = "ModeUnlock";

    /// <summary>The seven names the controller's completion knows.</summary>
    public static readonly IReadOnlySet<string> ControllerNames = new HashSet<string>(StringComparer.Ordinal)
    {
        Cash, Mode, Model, Level, Timer, LevelRespawn, Double,
    };
}
