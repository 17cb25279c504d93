namespace Salvo.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are a normal windowed run.</summary>
public sealed record HostOptions
{
    /// <summary>Overrides the platform's data folder (and $SALVO_DATA_DIR).</summary>
    public string? DataDir { get; init; }

    /// <summary>Runs the same game loop without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many game steps, in the window as headless; null runs until the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>Where the last drawn frame is saved as a PNG before exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's target frame rate for this run; null keeps the frame-rate cap of the player's settings.</summary>
    public int? Fps { get; init; }

    /// <summary>
    /// Share of the window's resolution the 3D is drawn at, then scaled up under the full-resolution UI; 1 draws it at
    /// full size. Null keeps the render scale of the player's graphics settings.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>
    /// How much the 3D shows beyond flat colour: "flat", "standard" (sky and edges) or "full" (shadows and materials
    /// too). Null keeps the look of the player's graphics settings.
    /// </summary>
    public string? Look { get; init; }

    /// <summary>Seeds the world's random numbers, so a run can be repeated.</summary>
    public int Seed { get; init; }

    /// <summary>A named scene to start in instead of build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>A bot plays through a scripted input instead of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot plays the whole road (three missions won, one lost, home, quit) instead of one mission.</summary>
    public bool AutoplayRoad { get; init; }

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Where the remote settings document comes from (http, https or file).</summary>
    public Uri? RemoteSettings { get; init; }

    /// <summary>An ad simulation profile: a profile name or the path of a profile file, checked when parsed.</summary>
    public string? AdsProfile { get; init; }

    /// <summary>Where the analytics uploader sends the stored events; without it they stay on disk.</summary>
    public Uri? AnalyticsUrl { get; init; }
}
