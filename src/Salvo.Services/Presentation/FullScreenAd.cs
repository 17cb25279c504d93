namespace Salvo.Services.Presentation;

/// <summary>
/// A full-screen ad on the surface. It counts real seconds from when it opens; a still ad offers its close
/// control after <see cref="CloseAfter"/>, a video at its end, and a skippable video its skip control after
/// <see cref="SkipAfter"/>. Skipping a rewarded video first asks <see cref="LoseRewardQuestion"/>, and the video
/// stands still while the question is up. <see cref="Ended"/> runs once, when the player closes or skips it.
/// </summary>
public sealed class FullScreenAd
{
    /// <summary>Seconds before a still ad can be closed.</summary>
    public const double StillCountdown = 5;

    /// <summary>How long the videos run.</summary>
    public const double VideoLength = 15;

    /// <summary>Seconds before a video can be skipped.</summary>
    public const double SkipDelay = 5;

    /// <summary>What skipping a rewarded video before its end asks first.</summary>
    public const string LoseRewardQuestion = "Close and lose the reward?";

    /// <summary>The answer that gives the reward up and closes the video.</summary>
    public const string LoseRewardAnswer = "Close";

    /// <summary>The answer that goes back to the video.</summary>
    public const string KeepWatchingAnswer = "Keep watching";

    /// <summary>The skip control of a video interstitial.</summary>
    public const string SkipLabel = "Skip video";

    /// <summary>The skip control of a rewarded video, which asks before it closes.</summary>
    public const string RewardedSkipLabel = "Skip, no reward";

    private FullScreenAd(FullScreenKind kind, AdLabel label, double closeAfter, double length, double? skipAfter, Action<FullScreenEnd> ended)
    {
        Kind = kind;
        Label = label;
        CloseAfter = closeAfter;
        Length = length;
        SkipAfter = skipAfter;
        Ended = ended;
    }

    /// <summary>What it is.</summary>
    public FullScreenKind Kind { get; }

    /// <summary>The ad and its marks.</summary>
    public AdLabel Label { get; }

    /// <summary>Seconds since it opened.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Seconds from opening to the close control.</summary>
    public double CloseAfter { get; }

    /// <summary>A video's running time; 0 for a still ad.</summary>
    public double Length { get; }

    /// <summary>Seconds from opening to the skip control, or null where the kind has none.</summary>
    public double? SkipAfter { get; }

    /// <summary>True for the videos.</summary>
    public bool IsVideo => Length > 0;

    /// <summary>True once a video has run to its end.</summary>
    public bool Watched => IsVideo && Elapsed >= Length;

    /// <summary>True while the close control is offered.</summary>
    public bool CanClose => Elapsed >= CloseAfter;

    /// <summary>True while the skip control is offered.</summary>
    public bool CanSkip => SkipAfter is { } after && Elapsed >= after && !Watched && !AsksToClose;

    /// <summary>True while a rewarded video asks whether to close and lose the reward; the video stands still meanwhile.</summary>
    public bool AsksToClose { get; internal set; }

    /// <summary>The label of the skip control.</summary>
    public string SkipText => Kind == FullScreenKind.Rewarded ? RewardedSkipLabel : SkipLabel;

    /// <summary>Whole seconds left before the close control, rounded up, for the countdown.</summary>
    public int CountdownSeconds => (int)Math.Ceiling(Math.Max(0, CloseAfter - Elapsed));

    /// <summary>How much of a video has run, from 0 to 1.</summary>
    public float Progress => IsVideo ? (float)Math.Clamp(Elapsed / Length, 0, 1) : 1f;

    /// <summary>Called once when it leaves the screen.</summary>
    private Action<FullScreenEnd> Ended { get; }

    /// <summary>A still interstitial.</summary>
    public static FullScreenAd Still(AdLabel label, Action<FullScreenEnd> ended) =>
        new(FullScreenKind.Interstitial, label, StillCountdown, 0, null, ended);

    /// <summary>A video interstitial that may be skipped.</summary>
    public static FullScreenAd Video(AdLabel label, Action<FullScreenEnd> ended) =>
        new(FullScreenKind.Video, label, VideoLength, VideoLength, SkipDelay, ended);

    /// <summary>A rewarded video: the reward only at its end.</summary>
    public static FullScreenAd Rewarded(AdLabel label, Action<FullScreenEnd> ended) =>
        new(FullScreenKind.Rewarded, label, VideoLength, VideoLength, SkipDelay, ended);

    /// <summary>The page behind a banner, closable at once.</summary>
    public static FullScreenAd Landing(AdLabel label, Action<FullScreenEnd> ended) =>
        new(FullScreenKind.Landing, label, 0, 0, null, ended);

    internal void Advance(double seconds)
    {
        if (!AsksToClose)
            Elapsed += seconds;
    }

    internal void End(FullScreenEnd how) => Ended(how);
}
