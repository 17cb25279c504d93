using Salvo.Engine;
using Salvo.Engine.Diagnostics;

namespace Salvo.Game.Ads;

/// <summary>
/// Binds a panel to its interstitial placement. Put on a panel's object.
/// <list type="bullet">
/// <item>Activation (with <see cref="ShowStatus.OnShown"/>) or deactivation (with <see cref="ShowStatus.OnHidden"/>):
/// asks <see cref="AdsController"/> for the ad of its row of <see cref="AdPlacements"/> and sends the row's level event
/// (start, complete or fail) when both analytics switches are on, whether or not an ad showed.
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
            if (AdPlacements.For(panelType) is not { } placement)
                return;
            ads.Show(placement);
            SendLevelEvent(placement.Event);
        });
    }

    private void SendLevelEvent(LevelEvent levelEvent)
    {
        var r = AdsDataManager.Instance!;
        if (levelEvent == LevelEvent.None || !r.AutoAnalyticsForProgression || !r.MorethanOneMode || World.Get<Services.Analytics.IAnalytics>() is not { } analytics)
            return;
        string level = LevelName.Read(World.Store, r.LevelString, r.ModeString);
        switch (levelEvent)
        {
            case LevelEvent.Start: analytics.LevelStart(level); break;
            case LevelEvent.Complete: analytics.LevelComplete(level); break;
            case LevelEvent.Fail: analytics.LevelFail(level); break;
        }
    }
}
