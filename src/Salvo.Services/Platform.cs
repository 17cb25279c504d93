using Salvo.Services.Analytics;
using Salvo.Services.PrimaryAds;
using Salvo.Services.RemoteSettings;
using Salvo.Services.VideoAds;

namespace Salvo.Services;

/// <summary>
/// Where game code reaches the platform services of the run. The host installs them before the first
/// scene is built; until then every slot is empty. Class-wide state: tests that install services clear them again.
/// </summary>
public static class Platform
{
    /// <summary>Both ad networks and the surface they draw on.</summary>
    public static AdPlatform? Ads { get; set; }

    /// <summary>The primary ad network.</summary>
    public static IMobileAds? PrimaryAds => Ads?.PrimaryAds;

    /// <summary>The video ad network.</summary>
    public static IVideoAdNetwork? VideoAds => Ads?.VideoAds;

    /// <summary>The analytics service.</summary>
    public static IAnalytics? Analytics { get; set; }

    /// <summary>The remote settings service.</summary>
    public static IRemoteSettings? RemoteSettings { get; set; }

    /// <summary>Empties every slot.</summary>
    public static void Clear()
    {
        Ads = null;
        Analytics = null;
        RemoteSettings = null;
    }
}
