using Salvo.Services.VideoAds;

namespace Salvo.Game.Ads;

/// <summary>
/// Where the front end reaches the ad side. The ad components publish themselves here when they are
/// created; until then a slot is empty and a call through it does nothing. Class-wide state: tests that
/// fill a slot empty it again.
/// </summary>
public static class AdSlots
{
    /// <summary>The ad start-up component, whose <see cref="IAdStartup.InitAds"/> each visit of the start-up scene calls.</summary>
    public static IAdStartup? Startup { get; set; }

    /// <summary>The interstitial component that shows the splash-loading ad.</summary>
    public static ISplashLoadingAds? SplashLoading { get; set; }

    /// <summary>The video ad network, told of the player's consent and of its withdrawal.</summary>
    public static IVideoAdNetwork? VideoAds { get; set; }

    /// <summary>The rewarded-video component the carousels' watch-video controls start a video through.</summary>
    public static IRewardedVideoShow? RewardedVideo { get; set; }

    /// <summary>Empties every slot.</summary>
    public static void Clear()
    {
        Startup = null;
        SplashLoading = null;
        VideoAds = null;
        RewardedVideo = null;
    }
}
