using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Loadout;
using Salvo.Game.Widgets;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// The ad components a scene puts on its panels: a banner of one size at the bottom centre with a framed backdrop
/// that appears once that banner has loaded, a panel that clears every banner, and an interstitial placement.
/// Panels that carry a bottom banner keep their controls out of the band it covers (<see cref="LargeBandTop"/>).
/// </summary>
public static class AdPanels
{
    /// <summary>The canvas height above which a large bottom banner (250 units) leaves the controls alone.</summary>
    public const float LargeBandTop = Canvas.Height - 250f;

    /// <summary>Shows the <paramref name="target"/> banner at the bottom centre whenever <paramref name="panel"/> is shown.</summary>
    public static void BottomBanner(UiBuilder ui, SceneObject panel, TargetBanner target)
    {
        var (width, height) = target == TargetBanner.largeBanner ? (300f, 250f) : (320f, 50f);
        var backdrop = ui.Panel(panel, "BannerBackdrop", new UiRect((Canvas.Width - width) * 0.5f - 4, Canvas.Height - height - 4, width + 8, height + 4),
            Theme.Surface, visible: false, border: Theme.DialogBorder).Object;
        panel.Add(new BannerTransformer(target, AdPosition.Bottom));
        panel.Add(new BannerIsReady(backdrop, target));
    }

    /// <summary>The win panel's "double your reward" button at <paramref name="top"/> of <paramref name="body"/>, doubling what <paramref name="cash"/> shows.</summary>
    public static void DoubleRewardOffer(UiBuilder ui, SceneObject body, float top, Label cash)
    {
        var offer = new DoubleRewardOffer { Cash = cash };
        var button = ui.Button(body, "DoubleRewardButton", new UiRect((body.GetComponent<Panel>()!.Rect.Width - 420) * 0.5f, top, 420, 56),
            "DOUBLE YOUR REWARD: WATCH VIDEO", Theme.Secondary with { FontSize = 22 }, offer.Watch);
        button.Object.Add(offer);
        HonestVideoControl(button.Object);
    }

    /// <summary>
    /// Keeps the watch-video control on <paramref name="control"/>, which starts a video through the rewarded-video
    /// component registered in the world (<see cref="IRewardedVideoShow"/>), disabled while that component has no video to show.
    /// </summary>
    public static void HonestVideoControl(SceneObject control) =>
        control.Add(new RewardedVideoButton(static world => world.Get<IRewardedVideoShow>()?.IsVideoReady() == true));

    /// <summary>As <see cref="HonestVideoControl"/>, for a control that starts its video through the rewarded-video manager.</summary>
    public static void HonestManagerVideoControl(SceneObject control) =>
        control.Add(new RewardedVideoButton(static world => world.Get<RewardedVideoManager>()?.IsVideoReady() == true));

    /// <summary>Hides every banner whenever <paramref name="panel"/> is shown: the game in play, the splash.</summary>
    public static void NoBanner(SceneObject panel) => panel.Add(new BannerTransformer(TargetBanner.NoBanner));

    /// <summary>The name of the pause panel's child that carries the pause placement.</summary>
    public const string PausePlacementName = "PausePlacement";

    /// <summary>
    /// The pause placement on <paramref name="pausePanel"/>, on a child of its own (<see cref="PausePlacementName"/>), so
    /// a pause the player did not ask for can show the panel with the child switched off and no ad.
    /// </summary>
    public static void PauseInterstitial(SceneObject pausePanel)
    {
        var placement = pausePanel.World.CreateObject(PausePlacementName, pausePanel);
        placement.Add(new PanelAdsController(PanelType.Pause));
    }

    /// <summary>Asks for the <paramref name="placement"/> interstitial (and its level event) whenever <paramref name="panel"/> is shown.</summary>
    public static void Interstitial(SceneObject panel, PanelType placement) => panel.Add(new PanelAdsController(placement));
}
