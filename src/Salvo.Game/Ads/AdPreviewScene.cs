using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Game.Menu;
using Salvo.Services.VideoAds;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// Debug scenes that put the simulated ads on screen over the main menu, to look at them:
/// "ads-banners" (banners of each size at several anchors), "ads-interstitial", "ads-rewarded" and
/// "ads-video" (each shown as soon as it has loaded). They use the published test units and need the
/// host's platform services.
/// </summary>
public static class AdPreviewScene
{
    /// <summary>The preview scenes by name.</summary>
    public static IReadOnlyDictionary<string, SceneFactory> All { get; } = new Dictionary<string, SceneFactory>(StringComparer.Ordinal)
    {
        ["ads-banners"] = world => Build(world, Preview.Banners),
        ["ads-interstitial"] = world => Build(world, Preview.Interstitial),
        ["ads-rewarded"] = world => Build(world, Preview.Rewarded),
        ["ads-video"] = world => Build(world, Preview.Video),
    };

    private enum Preview
    {
        Banners,
        Interstitial,
        Rewarded,
        Video,
    }

    private static void Build(World world, Preview preview)
    {
        MainMenuScene.Build(world);
        world.CreateObject("AdPreview").Add(new Showcase { What = preview });
    }

    /// <summary>Starts the networks at its start step and shows its ads as they load.</summary>
    private sealed class Showcase : Component
    {
        private IInterstitialAd? interstitial;
        private IRewardedAd? rewarded;
        private IVideoAdNetwork? videoAds;
        private bool shown;

        public Preview What { get; init; }

        protected override void OnStart()
        {
            if (World.Get<IMobileAds>() is not { } ads || World.Get<IVideoAdNetwork>() is not { } video)
            {
                World.Log.Warning("The ad preview needs the host's platform services");
                return;
            }
            switch (What)
            {
                case Preview.Banners:
                    Banner(ads, AdSize.Custom(320, 50), AdPosition.TopLeft);
                    Banner(ads, AdSize.Custom(320, 50), AdPosition.TopRight);
                    Banner(ads, AdSize.Custom(300, 250), AdPosition.Center);
                    Banner(ads, ads.GetAnchoredAdaptiveSize(), AdPosition.Bottom);
                    break;
                case Preview.Interstitial:
                    interstitial = ads.CreateInterstitial(AdUnitIds.TestInterstitial);
                    interstitial.LoadAd(new AdRequest());
                    break;
                case Preview.Rewarded:
                    rewarded = ads.CreateRewarded(AdUnitIds.TestRewarded);
                    rewarded.LoadAd(new AdRequest());
                    break;
                default:
                    videoAds = video;
                    video.Initialize("1234567", testMode: true);
                    video.IsReady("video");
                    break;
            }
        }

        protected override void OnUpdate()
        {
            if (!shown)
                Guard.RunSilently(ShowWhenLoaded);
        }

        /// <summary>Polled each frame; a throwing network (the hostile profile) is simply asked again next frame.</summary>
        private void ShowWhenLoaded()
        {
            if (interstitial?.IsLoaded() == true)
                interstitial.Show();
            else if (rewarded?.IsLoaded() == true)
                rewarded.Show();
            else if (videoAds?.IsReady("video") == true)
                videoAds.Show("video");
            else
                return;
            shown = true;
        }

        private static void Banner(IMobileAds ads, AdSize size, AdPosition position) =>
            ads.CreateBanner(AdUnitIds.TestBanner, size, position).LoadAd(new AdRequest());
    }
}
