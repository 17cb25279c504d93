using Salvo.Engine;
using Salvo.Game.Menu;
using Salvo.Services;

namespace Salvo.Game.Ads;

/// <summary>
/// "ads-inspector": the main menu with the ad side of the start-up screen and the ad inspector open, and a driver
/// that asks each interstitial placement in turn every few seconds, the ads closing themselves, so the inspector
/// shows pacing and caps at work under the shipped content/ads.json.
/// </summary>
public static class AdInspectorScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "ads-inspector";

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        StartupAds.Build(world, inspectorOpen: true);
        MainMenuScene.Build(world);
        world.CreateObject("AdInspectorDriver").Add(new Driver());
    }

    /// <summary>Asks the next placement every <see cref="Every"/> seconds.</summary>
    private sealed class Driver : Component
    {
        private const float Every = 4f;
        private float waited;
        private int turn;

        protected override void OnStart()
        {
            if (World.Get<AdPlatform>() is { } ads)
                ads.Surface.ClosesByItself = true;
        }

        protected override void OnUpdate()
        {
            waited += World.Clock.UnscaledDeltaTime;
            if (waited < Every || AdsController.Instance is not { } placements)
                return;
            waited = 0;
            turn++;
            placements.Show(AdPlacements.All[turn % AdPlacements.All.Count]);
        }
    }
}
