namespace Salvo.Game.Ads;

/// <summary>
/// The object names of the panels that carry a banner. A panel's name is the end of its remote banner-position key
/// (<see cref="BannerTargets.RemoteKey"/>: "smallBannerPos" + "MainMenuPanel"), so a renamed panel would quietly lose
/// its remote position; the scenes name these panels from here.
/// </summary>
public static class BannerPanelNames
{
    /// <summary>The main menu's front panel, with the small banner.</summary>
    public const string MainMenu = "MainMenuPanel";

    /// <summary>A mission's or a drive's pause panel, with the medium banner.</summary>
    public const string Pause = "PausePanel";

    /// <summary>A mission's or a drive's win panel, with the large banner.</summary>
    public const string Win = "WinPanel";

    /// <summary>A mission's or a drive's fail panel, with the large banner.</summary>
    public const string Fail = "FailPanel";
}
