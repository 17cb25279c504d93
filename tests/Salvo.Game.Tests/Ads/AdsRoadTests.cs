/*
 * Plays the game from start-up through menu and missions and checks where ads appear, what they
 * pause and what their rewards change. The helpers are stages of one road: ToTheMenu passes the
 * consent screen, IntoTheFirstMission continues from the menu, and CloseAnyFullScreen clears an
 * interstitial on the way, so they must be called in that order. The simulated surface stands in
 * for the screen: a test reads the ad showing there, closes it, and then follows the effect in the
 * stored preferences or the world. Clicks, frames and waits alternate because the effects arrive
 * over several frames.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Tests.Missions;
using Salvo.Kits.Shooter.Player;
using Salvo.Services.Analytics;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class AdsRoadTests : IDisposable
{
    private readonly AdGame game = new();
    private readonly string folder = Directory.CreateTempSubdirectory("salvo-ads-road-").FullName;

    /// <summary>
    /// The game goes first, so nothing in it is still running when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Read from the store on each use, so the waits below see a reward as soon as it is saved.
    /// </summary>
    private int Cash => game.Test.Store.ReadInt(PrefKeys.TotalCash);

    /// <summary>
    /// Requires a banner that is really visible, at 320 by 50 and at the bottom; one that is merely
    /// requested or still hidden does not count.
    /// </summary>
    private bool SmallBannerVisible => game.Surface.Banners.Any(b => b.Visible && b.Size == AdSize.Custom(320, 50) && b.Position == AdPosition.Bottom);

    private void CloseAnyFullScreen()
    {
        // The first frame lets a pending ad appear and the last lets the game react to its
        // closing. Having no ad is accepted, so a test that needs one must assert it separately.
        game.Frame();
        if (game.Surface.FullScreen is not null)
            game.CloseFullScreen();
        game.Frame();
    }

    /// <summary>Through the consent screen to the menu, the menu's banner up.</summary>
    private void ToTheMenu()
    {
        game.Test.Boot(GameFlow.StartupIndex);
        game.Frame();
        // The screen starts the ads a second time; both start-ups finish before the player reads the consent text.
        game.RunUntilRequested(2);
        // This road checks where the ads come, with every placement free to show: the pacing that spaces them out has its own tests.
        game.WithoutPacing();
        game.Click("ConsentButton");
        game.RunUntil(() => game.World.Scenes.ActiveIndex == GameFlow.MainMenuIndex && SmallBannerVisible);
    }

    /// <summary>From the menu into the first mission, past the intro and its level-loading ad, with the enemies awake.</summary>
    private void IntoTheFirstMission()
    {
        // The order follows the menu's screens: play, character, gun, level. Each click relies on
        // the control that the one before it brought up.
        foreach (string control in new[] { "PlayButton", "CharacterNextButton", "GunNextButton", MainMenuScene.LevelButtonName(1) })
            game.Click(control);
        Assert.Equal(GameFlow.MissionIndex(1), game.World.Scenes.ActiveIndex);
        // The menu's banner must be gone as soon as the mission scene is active.
        Assert.DoesNotContain(game.Surface.Banners, b => b.Shown);
        CloseAnyFullScreen();
        game.RunUntil(() => game.World.Find("GamePanel") is not null);
    }

    [Fact]
    public void Consent_menu_banner_a_won_mission_under_its_interstitial_a_doubled_reward_and_home_to_the_menu()
    {
        // Declared with "using" inside the test, so the queue is closed before Dispose deletes its
        // folder. It is registered before the boot so that the events of the whole road are
        // recorded.
        using var queue = AnalyticsQueue.Open(folder, game.World.Log);
        game.World.Register<IAnalytics>(new QueuedAnalytics(queue, game.World.Log, TimeProvider.System));
        ToTheMenu();
        IntoTheFirstMission();

        // Starting from zero makes the stored cash equal to the rewards earned here.
        game.Test.Store.WriteInt(PrefKeys.TotalCash, 0);
        // Neither silent nor full, so the check after the close proves that the earlier volume
        // came back and not some default.
        game.World.Audio.MasterVolume = 0.8f;
        MissionPlay.KillEnemies(game.Test, 20);
        Assert.True(game.Test.Find("WinPanel").ActiveInHierarchy);
        game.Frame();

        // The complete interstitial covers the win panel: the game holds, silent, at time scale 0.
        var interstitial = game.Surface.FullScreen;
        Assert.NotNull(interstitial);
        Assert.Equal(SimulatedMobileAds.NetworkName, interstitial.Label.Network);
        Assert.True(game.Ads.HoldsGame);
        Assert.Equal(0f, game.World.Audio.MasterVolume);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        var complete = Assert.Single(queue.ReadAll(), e => e.Kind == AnalyticsEventKind.LevelComplete);
        Assert.Equal("1Infantry", complete.Level);
        // Exactly one start event for this level, so a start reported twice would fail here.
        Assert.Single(queue.ReadAll(), e => e.Kind == AnalyticsEventKind.LevelStart && e.Level == "1Infantry");
        var shown = queue.ReadAll().Select(e => e.Impression).OfType<AdImpression>().ToList();
        Assert.Contains(new AdImpression("Complete", "primary", "interstitial", 6_500, "USD"), shown);
        Assert.Contains(shown, i => i is { Placement: "WinPanel", Format: "banner" });
        game.CloseFullScreen();
        Assert.Equal(0.8f, game.World.Audio.MasterVolume);
        Assert.Equal(GameManager.WinCash, Cash);
        // The close frame was the ad's; the game's next step frees the mouse the mission held, so the panel takes clicks.
        game.Frame();

        game.Click("DoubleRewardButton");
        game.Frame();
        Assert.NotNull(game.Surface.FullScreen);
        game.CloseFullScreen();
        // The wait ends at the first increase. The further second of play would expose a reward
        // paid twice before the exact sum is checked.
        game.RunUntil(() => Cash > GameManager.WinCash);
        game.Run(1);
        Assert.Equal(2 * GameManager.WinCash, Cash);
        Assert.Equal("1000", game.Test.Find("Cash").GetComponent<Engine.Ui.Label>()!.Text);
        // With the button gone, the same win cannot be doubled again.
        Assert.Null(game.World.Find("DoubleRewardButton"));

        game.Click("HomeButton");
        CloseAnyFullScreen(); // the splash-loading interstitial
        game.RunUntil(() => game.World.Scenes.ActiveIndex == GameFlow.MainMenuIndex && SmallBannerVisible);
        // Going home, with its interstitial, pays nothing more.
        Assert.Equal(2 * GameManager.WinCash, Cash);
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_watched_video_on_the_weapon_carousel_unlocks_the_weapon_on_display()
    {
        ToTheMenu();
        game.Click("PlayButton");
        game.Click("CharacterNextButton");
        // Two steps forward from the first weapon lead to index 2, the one whose preference is
        // checked below.
        game.Click("GunForwardButton");
        game.Click("GunForwardButton");
        Assert.Equal("SHOTGUN", game.Test.Find("EntryName").GetComponent<Engine.Ui.Label>()!.Text);
        // The click comes only once the video is loaded, as the control gives no ad without one.
        game.RunUntil(() => Salvo.Game.Ads.RewardedVideoController.Instance!.whichAd!.IsLoaded());

        game.Click("GunWatchVideoButton");
        game.Frame();
        Assert.Equal(Services.Presentation.FullScreenKind.Rewarded, game.Surface.FullScreen!.Kind);
        game.CloseFullScreen();
        // Despite the key's name, a stored 1 means unlocked. Index 1, which was only passed on the
        // carousel, must stay at 0.
        game.RunUntil(() => game.Test.Store.ReadInt(PrefKeys.GunLocked(2)) == 1);

        Assert.NotNull(game.World.Find("GunNextButton"));
        Assert.Null(game.World.Find("GunWatchVideoButton"));
        Assert.Equal(0, game.Test.Store.ReadInt(PrefKeys.GunLocked(1)));
    }

    [Fact]
    public void A_watched_continue_video_raises_the_fallen_player_and_the_mission_can_still_be_won()
    {
        ToTheMenu();
        IntoTheFirstMission();
        var player = game.World.FindComponent<PlayerController>()!;
        // More damage than the player has hit points, so one blow brings up the fail panel.
        player.TakeDamage(1000, System.Numerics.Vector3.Zero, false);
        game.Frame();
        Assert.True(game.Test.Find("FailPanel").ActiveInHierarchy);
        CloseAnyFullScreen(); // the fail interstitial
        game.RunUntil(() => Salvo.Game.Ads.RewardedVideoManager.Instance!.isRewardedReady());

        game.Click("ContinueButton");
        game.Frame();
        game.CloseFullScreen();
        game.RunUntil(() => game.World.Find("GamePanel") is not null);

        // Being alive is not enough: full health and a time scale of 1 show that play has truly
        // resumed, and the kills that follow show that the mission still counts them.
        Assert.False(player.IsDead);
        Assert.Equal(player.MaxHitPoints, player.HitPoints);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.Null(game.World.Find("FailPanel"));
        MissionPlay.KillEnemies(game.Test, 20);
        Assert.True(game.Test.Find("WinPanel").ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_from_losing_focus_shows_no_ad_and_one_the_player_asks_for_shows_the_pause_placement()
    {
        ToTheMenu();
        IntoTheFirstMission();

        // Losing focus pauses the game by itself. The panel must appear, but the player asked for
        // nothing, so no ad may cover it.
        game.World.App.HasFocus = false;
        game.Frame();
        game.Frame();
        Assert.True(game.Test.Find("PausePanel").ActiveInHierarchy);
        Assert.Null(game.Surface.FullScreen);

        game.World.App.HasFocus = true;
        game.Click("ResumeButton");
        // In play the mouse looks around, so the player pauses with Esc.
        game.Test.Input.Tap(Engine.Input.Key.Escape);
        game.Frame();
        game.Frame();
        Assert.True(game.Test.Find("PausePanel").ActiveInHierarchy);
        Assert.NotNull(game.Surface.FullScreen);
    }

    [Fact]
    public void A_watch_video_control_is_disabled_and_says_why_while_no_video_is_ready_and_comes_alive_when_one_loads()
    {
        ToTheMenu();
        var controller = Salvo.Game.Ads.RewardedVideoController.Instance!;
        var free = game.Test.Find("FreeCashButton").GetComponent<Engine.Ui.Button>()!;
        // The label is kept because the control replaces its own text while no video is ready and
        // must put this one back.
        string label = free.Text;
        // Neither network holds a video: the primary ad is a fresh one that never loaded, the video placement unknown.
        controller.whichAd = game.Primary.CreateRewarded(game.Record.AdmobRewardedID);
        game.Record.videoAdsRewardedID = "none";
        // The control gets half a second of game time to notice the change, both here and after
        // the load.
        game.Run(0.5);
        Assert.False(free.Interactable);
        Assert.Equal(Salvo.Game.Ads.RewardedVideoButton.NoVideoText, free.Text);
        // A click on the disabled control must do nothing, so the surface stays empty.
        game.Click("FreeCashButton");
        game.Frame();
        Assert.Null(game.Surface.FullScreen);

        controller.RequestRewardedAd();
        // The field is read anew on each pass, since the request may put another ad object in it.
        game.RunUntil(() => controller.whichAd!.IsLoaded());
        game.Run(0.5);
        Assert.True(free.Interactable);
        Assert.Equal(label, free.Text);
        game.Click("FreeCashButton");
        game.Frame();
        Assert.Equal(Services.Presentation.FullScreenKind.Rewarded, game.Surface.FullScreen!.Kind);
    }
}
