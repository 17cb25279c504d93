using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// The interstitial placements of <see cref="AdPlacements"/>: splash loading, level loading, fail, complete, pause and
/// exit, each with its own entry point. A show reads the row's switch and network order from the record at the call
/// and shows the first ready ad of the order's chains, or nothing. It never touches time, audio or panels: a
/// full-screen ad holds the game by itself.
/// <list type="bullet">
/// <item>Creation: the first one takes <see cref="Instance"/> (and the start-up screen's splash slot) and survives
/// scene loads; a later copy destroys its own object.</item>
/// </list>
/// </summary>
public sealed class AdsController : Component, ISplashLoadingAds
{
    /// <summary>The one live placement component.</summary>
#pragma warning disable IDE1006 // name fixed by the game's design
    public static AdsController? Instance;
#pragma warning restore IDE1006

    private static AdsDataManager Record =>
        AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; no interstitial can be shown.");

    /// <summary>The splash-loading placement.</summary>
    public void ShowSplashLoadingAds() => Show(PanelType.Splash_Loading);

    /// <summary>The level-loading placement.</summary>
    public void ShowLevelLoadingAds() => Show(PanelType.Level_Loading);

    /// <summary>The fail placement.</summary>
    public void ShowFailAds() => Show(PanelType.Fail);

    /// <summary>The complete placement.</summary>
    public void ShowCompleteAds() => Show(PanelType.Complete);

    /// <summary>The pause placement.</summary>
    public void ShowPauseAds() => Show(PanelType.Pause);

    /// <summary>The exit placement.</summary>
    public void ShowExitAds() => Show(PanelType.Exit);

    /// <summary>
    /// Shows the interstitial of <paramref name="placement"/>'s row of <see cref="AdPlacements"/>, reading its switch and
    /// network order from the record now. A failure (no record) is logged with this component as context.
    /// </summary>
    public void Show(AdPlacement placement) => Guard.Run(World.Log, this, () =>
    {
        var r = Record;
        ShowInterstital(placement.Order(r), placement.OnOff(r), r.InterstitialAd);
    });

    protected override void OnCreate() => Guard.Run(World.Log, this, () =>
    {
        if (SingleInstance.Claim(ref Instance, this))
            World.Register<ISplashLoadingAds>(this);
    });

    private void Show(PanelType panel) => Show(AdPlacements.For(panel)!);

    /// <summary>
    /// Tries the networks in <paramref name="priority"/>'s order: each "A" tries the primary interstitial, then the
    /// video network's video and image placements; each "U" the video, the image, then the primary interstitial;
    /// other characters are skipped. Shows at most one ad. An interstitial that does not exist (never requested)
    /// counts as not loaded, so the chain goes on to the other network.
    /// </summary>
#pragma warning disable IDE1006 // parameter names fixed by the game's design
    private void ShowInterstital(string priority, bool OnOffStatus, IInterstitialAd? whichAd)
#pragma warning restore IDE1006
    {
        if (!OnOffStatus || World.Get<Services.VideoAds.IVideoAdNetwork>() is not { } video)
            return;
        var r = Record;
        foreach (char network in priority)
        {
            bool shown = network switch
            {
                'A' => TryPrimary(whichAd) || TryVideo(video, r.videoAdsVideoID) || TryVideo(video, r.videoAdsImageID),
                'U' => TryVideo(video, r.videoAdsVideoID) || TryVideo(video, r.videoAdsImageID) || TryPrimary(whichAd),
                _ => false,
            };
            if (shown)
                return;
        }
    }

    private static bool TryPrimary(IInterstitialAd? interstitial)
    {
        if (interstitial is null || !interstitial.IsLoaded())
            return false;
        interstitial.Show();
        return true;
    }

    private static bool TryVideo(Services.VideoAds.IVideoAdNetwork video, string placementId)
    {
        if (!video.IsReady(placementId))
            return false;
        video.Show(placementId);
        return true;
    }
}
