using Salvo.Services.Presentation;

namespace Salvo.Services.VideoAds;

/// <summary>One placement's state in the simulated video network: its kind, and the ad it holds or is loading.</summary>
internal sealed class VideoPlacement(string id)
{
    public string Id { get; } = id;

    /// <summary>The dashboard would set a placement's kind; here its id says it ("rewarded..." or "...video...", else a still image).</summary>
    public FullScreenKind Kind { get; } =
        id.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? FullScreenKind.Rewarded
        : id.Contains("video", StringComparison.OrdinalIgnoreCase) ? FullScreenKind.Video
        : FullScreenKind.Interstitial;

    public AdLabel? Ad { get; set; }

    public bool Loading { get; set; }

    /// <summary>Loads that failed in a row since the last fill.</summary>
    public int Failures { get; set; }
}
