namespace Salvo.Game.Ads;

/// <summary>Which ad a show put on screen: its network and its format, as the impression events and the log name them.</summary>
/// <param name="Network">"primary" or "video".</param>
/// <param name="Format">"interstitial", "video", "image", "rewarded" or "banner".</param>
public readonly record struct ShownAd(string Network, string Format)
{
    /// <summary>The primary network's name in impressions.</summary>
    public const string PrimaryNetwork = "primary";

    /// <summary>The video network's name in impressions.</summary>
    public const string VideoNetwork = "video";

    /// <summary>The primary network's still interstitial.</summary>
    public const string InterstitialFormat = "interstitial";

    /// <summary>The video network's video interstitial.</summary>
    public const string VideoFormat = "video";

    /// <summary>The video network's image interstitial.</summary>
    public const string ImageFormat = "image";

    /// <summary>A rewarded video of either network.</summary>
    public const string RewardedFormat = "rewarded";

    /// <summary>A banner of the primary network.</summary>
    public const string BannerFormat = "banner";

    /// <summary>The primary network's interstitial.</summary>
    public static ShownAd PrimaryInterstitial => new(PrimaryNetwork, InterstitialFormat);
}
