using Salvo.Engine;
using Salvo.Engine.Diagnostics;

namespace Salvo.Game.Ads;

/// <summary>
/// Binds a panel to its interstitial placement. Put on a panel's object.
/// <list type="bullet">
/// <item>Activation (with <see cref="ShowStatus.OnShown"/>) or deactivation (with <see cref="ShowStatus.OnHidden"/>):
/// asks <see cref="AdsController"/> for the placement's ad and, for the level-loading, complete and fail panels,
/// sends the level start, complete or fail event when both analytics switches are on, whether or not an ad showed.
/// Without an ad record it does nothing at all.</item>
/// </list>
/// </summary>
public sealed class PanelAdsController : Component
{
    private readonly PanelType panelType;
    private readonly ShowStatus showStatus;

    /// <summary>A binding to <paramref name="placement"/> that acts when the panel is shown, or hidden.</summary>
    public PanelAdsController(PanelType placement, ShowStatus when = ShowStatus.OnShown)
    {
        panelType = placement;
        showStatus = when;
    }

    /// <summary>The placement the panel stands for.</summary>
    public PanelType Placement => panelType;

    protected override void OnActivate() => Act(ShowStatus.OnShown);

    protected override void OnDeactivate() => Act(ShowStatus.OnHidden);

    private void Act(ShowStatus transition)
    {
        if (showStatus != transition || AdsDataManager.Instance is null)
            return;
        Guard.Run(World.Log, this, () =>
        {
            var ads = AdsController.Instance ?? throw new InvalidOperationException("The interstitial placements do not exist.");
            switch (panelType)
            {
                case PanelType.Fail:
                    ads.ShowFailAds();
                    SendLevelEvent(static (analytics, level) => analytics.LevelFail(level));
                    break;
                case PanelType.Pause:
                    ads.ShowPauseAds();
                    break;
                case PanelType.Complete:
                    ads.ShowCompleteAds();
                    SendLevelEvent(static (analytics, level) => analytics.LevelComplete(level));
                    break;
                case PanelType.Level_Loading:
                    ads.ShowLevelLoadingAds();
                    SendLevelEvent(static (analytics, level) => analytics.LevelStart(level));
                    break;
                case PanelType.Splash_Loading:
                    ads.ShowSplashLoadingAds();
                    break;
                case PanelType.Exit:
                    ads.ShowExitAds();
                    break;
            }
        });
    }

    private void SendLevelEvent(Action<Services.Analytics.IAnalytics, string> send)
    {
        var r = AdsDataManager.Instance!;
        if (!r.AutoAnalyticsForProgression || !r.MorethanOneMode || World.Get<Services.Analytics.IAnalytics>() is not { } analytics)
            return;
        send(analytics, LevelName.Read(World.Store, r.LevelString, r.ModeString));
    }
}
