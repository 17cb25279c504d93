using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>The record's fields that belong to each banner size, so start-up and the panel components read them one way.</summary>
public static class BannerTargets
{
    /// <summary>The four sizes in the order banners are requested and hidden.</summary>
    public static readonly TargetBanner[] All = [TargetBanner.smallBanner, TargetBanner.mediumBanner, TargetBanner.largeBanner, TargetBanner.adaptiveBanner];

    /// <summary>True for the four sizes, false for <see cref="TargetBanner.NoBanner"/> and any value outside them.</summary>
    public static bool IsBanner(TargetBanner target) => target is >= TargetBanner.smallBanner and <= TargetBanner.adaptiveBanner;

    /// <summary>The size's switch.</summary>
    public static bool IsOn(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => r.SmallBannerAdsOnOff,
        TargetBanner.mediumBanner => r.MediumBannerAdsOnOff,
        TargetBanner.largeBanner => r.LargeBannerAdsOnOff,
        TargetBanner.adaptiveBanner => r.AdaptiveBannerAdsOnOff,
        _ => false,
    };

    /// <summary>The size's live banner, if one exists.</summary>
    public static IBannerView? Banner(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => r.smallBanner,
        TargetBanner.mediumBanner => r.mediumBanner,
        TargetBanner.largeBanner => r.largeBanner,
        TargetBanner.adaptiveBanner => r.adaptiveBanner,
        _ => null,
    };

    /// <summary>Stores <paramref name="banner"/> as the size's banner.</summary>
    public static void SetBanner(AdsDataManager r, TargetBanner target, IBannerView? banner)
    {
        switch (target)
        {
            case TargetBanner.smallBanner: r.smallBanner = banner; break;
            case TargetBanner.mediumBanner: r.mediumBanner = banner; break;
            case TargetBanner.largeBanner: r.largeBanner = banner; break;
            case TargetBanner.adaptiveBanner: r.adaptiveBanner = banner; break;
        }
    }

    /// <summary>The size's loaded flag.</summary>
    public static bool IsLoaded(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => r.smallBannerLoaded,
        TargetBanner.mediumBanner => r.mediumBannerLoaded,
        TargetBanner.largeBanner => r.largeBannerLoaded,
        TargetBanner.adaptiveBanner => r.adaptiveBannerLoaded,
        _ => false,
    };

    /// <summary>The size's configured unit id (test-unit mode aside).</summary>
    public static string UnitId(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => r.smallBannerID,
        TargetBanner.mediumBanner => r.mediumBannerID,
        TargetBanner.largeBanner => r.largeBannerID,
        _ => r.adaptiveBannerID,
    };

    /// <summary>Where the size's banner is anchored when it is created.</summary>
    public static AdPosition Position(AdsDataManager r, TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => r.smallBannerPosition,
        TargetBanner.mediumBanner => r.mediumBannerPosition,
        TargetBanner.largeBanner => r.largeBannerPosition,
        _ => r.adaptiveBannerPosition,
    };

    /// <summary>The remote key of the size's position on the panel object named <paramref name="panelName"/>, as smallBannerPosMainMenuPanel.</summary>
    public static string RemoteKey(TargetBanner target, string panelName) => RemoteKeyPrefix(target) + panelName;

    private static string RemoteKeyPrefix(TargetBanner target) => target switch
    {
        TargetBanner.smallBanner => "smallBannerPos",
        TargetBanner.mediumBanner => "mediumBannerPos",
        TargetBanner.largeBanner => "largeBannerPos",
        _ => "adaptiveBannerPos",
    };
}
