using System.Globalization;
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

    /// <summary>How the log line of every full-screen ad shown by a placement begins.</summary>
    public const string ShownPrefix = "Ads: full-screen";

    /// <summary>The inspector's reason for a placement asked for while switched off.</summary>
    public const string SwitchedOff = "switched off";

    /// <summary>The inspector's reason for a placement asked for while no network had an ad ready.</summary>
    public const string NothingReady = "no ad ready";

    // By rule, made once: a paced-out call is counted at every panel transition.
    private static readonly string[] heldBy = [.. Enum.GetValues<PacingRule>().Select(PacingHold.NameOf)];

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
    /// Shows the interstitial of <paramref name="placement"/>'s row of <see cref="AdPlacements"/>, reading its switch,
    /// network order and pacing from the record now. A switched-off or paced-out placement shows nothing, as when no
    /// network is ready. A shown ad counts for the pacing, goes to the analytics as an impression and gets a log line
    /// with the session's time. A failure (no record) is logged with this component as context.
    /// </summary>
    public void Show(AdPlacement placement) => Guard.Run(World.Log, this, () =>
    {
        var r = Record;
        var stats = AdLedger.Of(World).For(placement.Name);
        stats.Requested();
        if (!placement.OnOff(r))
        {
            stats.Failed(SwitchedOff);
            return;
        }
        var pacing = AdPacing.Of(World);
        var hold = pacing.Check(placement, r);
        if (!hold.IsFree)
        {
            stats.Failed(heldBy[(int)hold.Rule]);
            return;
        }
        if (ShowInterstital(placement.Order(r), OnOffStatus: true, r.InterstitialAd) is not { } shown)
        {
            stats.Failed(NothingReady);
            return;
        }
        stats.Filled();
        stats.Shown();
        pacing.FullScreenShown(placement);
        AdImpressions.Send(World, stats.Name, shown);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} at {2:0.0} s ({3}, {4} network)",
            ShownPrefix, stats.Name, pacing.SessionSeconds, shown.Format, shown.Network));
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
    /// other characters are skipped. Shows at most one ad, and says which. An interstitial that does not exist (never
    /// requested) counts as not loaded, so the chain goes on to the other network.
    /// </summary>
#pragma warning disable IDE1006 // parameter names fixed by the game's design
    private ShownAd? ShowInterstital(string priority, bool OnOffStatus, IInterstitialAd? whichAd)
#pragma warning restore IDE1006
    {
        if (!OnOffStatus || World.Get<Services.VideoAds.IVideoAdNetwork>() is not { } video)
            return null;
        var r = Record;
        foreach (char network in priority)
        {
            var shown = network switch
            {
                'A' => TryPrimary(whichAd) ?? TryVideo(video, r.videoAdsVideoID, ShownAd.VideoFormat) ?? TryVideo(video, r.videoAdsImageID, ShownAd.ImageFormat),
                'U' => TryVideo(video, r.videoAdsVideoID, ShownAd.VideoFormat) ?? TryVideo(video, r.videoAdsImageID, ShownAd.ImageFormat) ?? TryPrimary(whichAd),
                _ => null,
            };
            if (shown is not null)
                return shown;
        }
        return null;
    }

    private static ShownAd? TryPrimary(IInterstitialAd? interstitial)
    {
        if (interstitial is null || !interstitial.IsLoaded())
            return null;
        interstitial.Show();
        return ShownAd.PrimaryInterstitial;
    }

    private static ShownAd? TryVideo(Services.VideoAds.IVideoAdNetwork video, string placementId, string format)
    {
        if (!video.IsReady(placementId))
            return null;
        video.Show(placementId);
        return new ShownAd(ShownAd.VideoNetwork, format);
    }
}
