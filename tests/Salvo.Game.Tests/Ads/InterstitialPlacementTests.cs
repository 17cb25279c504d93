/*
 * Checks which full-screen ad a placement puts on screen and which level event its panel sends.
 * Ready loads an interstitial, a video and an image ad, then takes away those a test wants
 * missing; the test triggers a placement through AdsController or by switching a panel on or off,
 * and Shown runs a frame and names what appeared. The static AdsDataManager.Instance and
 * AdsController.Instance are shared state that some tests clear midway, so the class stays in the
 * static state collection.
 */
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Game.Ads;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class InterstitialPlacementTests : IDisposable
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";
    private const string NeverReady = "not ready"; // not a placement id, so never ready
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The record with every placement on, its interstitial and both video placements loaded, then set to the readiness asked for.</summary>
    private AdsDataManager Ready(bool primary, bool video, bool image)
    {
        var r = game.LoadAds(r =>
        {
            r.interstitialID = Unit;
            r.FailAdsOnOff = r.CompleteAdsOnOff = r.PauseAdsOnOff = r.LevelLoadingAdsOnOff = r.SplashLoadingAdsOnOff = r.ExitAdsOnOff = true;
            r.videoAdsAppID = "4410279";
            r.videoAdsVideoID = "video";
            r.videoAdsImageID = "image";
            r.LevelString = "Level";
            r.ModeString = "Mode";
        });
        game.RunUntilRequested();
        var videos = game.Ads.VideoAds;
        // All three ads must be loaded before any is taken away, so that the outcome depends on
        // the flags and not on which load finished first.
        game.RunUntil(() => r.InterstitialAd!.IsLoaded() && videos.IsReady("video") && videos.IsReady("image"));
        // The replacement is never loaded here, so the record holds an ad that exists but is not
        // ready. A null ad is a separate case with its own test.
        if (!primary)
            r.InterstitialAd = game.Primary.CreateInterstitial(Unit);
        // The ad stays loaded under its own id; the record just asks for an id that is never
        // ready.
        if (!video)
            r.videoAdsVideoID = NeverReady;
        if (!image)
            r.videoAdsImageID = NeverReady;
        return r;
    }

    /// <summary>Which ad is on screen: "primary", "video", "image" or "none".</summary>
    private string Shown()
    {
        // The request takes effect on the surface only once a frame has run. The primary network
        // is matched before the kind, so the last two arms only tell apart the other network's
        // ads.
        game.Frame();
        return game.Surface.FullScreen switch
        {
            null => "none",
            { Label.Network: SimulatedMobileAds.NetworkName } => "primary",
            { Kind: FullScreenKind.Video } => "video",
            _ => "image",
        };
    }

    /// <summary>
    /// From "A" the chain runs primary, video, image; from "U" it runs video, image, primary. So
    /// "U" with neither video nor image ready falls back to "primary". Letters are case-sensitive
    /// and unknown ones are skipped: "a" shows nothing, while "xA" behaves as "A".
    /// </summary>
    [Theory]
    [InlineData("A", true, true, true, "primary")]
    [InlineData("A", false, true, true, "video")]
    [InlineData("A", false, false, true, "image")]
    [InlineData("AU", false, false, true, "image")]
    [InlineData("U", true, true, true, "video")]
    [InlineData("U", true, false, true, "image")]
    [InlineData("U", true, false, false, "primary")]
    [InlineData("UA", false, false, false, "none")]
    [InlineData("", true, true, true, "none")]
    [InlineData("xyz", true, true, true, "none")]
    [InlineData("a", true, true, true, "none")]
    [InlineData("xA", true, true, true, "primary")]
    public void Each_letter_runs_its_whole_fallback_chain_from_its_own_network(string order, bool primary, bool video, bool image, string expected)
    {
        var r = Ready(primary, video, image);
        r.FailAds = order;
        AdsController.Instance!.ShowFailAds();
        Assert.Equal(expected, Shown());
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_placement_switched_off_shows_nothing()
    {
        var r = Ready(true, true, true);
        r.CompleteAds = "AU";
        // Ready turned this switch on, so it must be cleared afterwards. The order is valid and
        // every ad is loaded, which leaves the switch as the sole reason that nothing shows.
        r.CompleteAdsOnOff = false;
        AdsController.Instance!.ShowCompleteAds();
        Assert.Equal("none", Shown());
    }

    [Theory]
    [InlineData("A")]
    [InlineData("U")]
    public void An_interstitial_that_was_never_requested_counts_as_not_loaded_and_the_chain_goes_on(string order)
    {
        // With the video unready too, the "A" chain has to pass both the null interstitial and the
        // video before it reaches the image.
        var r = Ready(true, false, true);
        r.InterstitialAd = null;
        r.PauseAds = order;
        AdsController.Instance!.ShowPauseAds();
        Assert.Equal("image", Shown());
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Without_a_record_an_entry_point_logs_the_failure_and_shows_nothing()
    {
        Ready(true, true, true);
        // The record goes only after Ready has used it. The entry point does not throw to its
        // caller: the failure becomes a single exception entry in the log, with the component's
        // own text as its context.
        AdsDataManager.Instance = null;
        AdsController.Instance!.ShowExitAds();
        Assert.Equal("none", Shown());
        Assert.Equal(AdsController.Instance.ToString(), Assert.Single(game.Log, e => e.Level == LogLevel.Exception).Context);
    }

    private SceneObject Panel(PanelType type, ShowStatus when = ShowStatus.OnShown)
    {
        var panel = game.World.CreateObject(type + "Panel");
        // The object is inactive before the component is added, so adding it does not count as a
        // showing and the test's own SetActive(true) is the first one.
        panel.SetActive(false);
        panel.Add(new PanelAdsController(type, when));
        return panel;
    }

    /// <summary>
    /// Level 3 and mode "M2" join to "3M2" behind the event's name. Pause, splash and exit panels
    /// have no level event, and a progression event needs both switches. The ad is independent of
    /// those switches, so every row still expects "primary".
    /// </summary>
    [Theory]
    [InlineData(PanelType.Fail, true, true, "fail:3M2")]
    [InlineData(PanelType.Complete, true, true, "complete:3M2")]
    [InlineData(PanelType.Level_Loading, true, true, "start:3M2")]
    [InlineData(PanelType.Pause, true, true, null)]
    [InlineData(PanelType.Splash_Loading, true, true, null)]
    [InlineData(PanelType.Exit, true, true, null)]
    [InlineData(PanelType.Complete, true, false, null)]
    [InlineData(PanelType.Complete, false, true, null)]
    public void A_shown_panel_asks_for_its_placement_and_sends_its_level_event_when_both_switches_are_on(PanelType type, bool auto, bool moreThanOne, string? expected)
    {
        var r = Ready(true, true, true);
        r.AutoAnalyticsForProgression = auto;
        r.MorethanOneMode = moreThanOne;
        r.SplashLoadingAds = r.LevelLoadingAds = r.FailAds = r.CompleteAds = r.PauseAds = r.ExitAds = "A";
        game.Test.Store.WriteInt("Level", 3);
        game.Test.Store.WriteText("Mode", "M2");

        Panel(type).SetActive(true);

        Assert.Equal("primary", Shown());
        Assert.Equal(expected is null ? [] : [expected], game.Analytics.Events);
    }

    [Fact]
    public void The_level_name_is_the_level_number_then_the_mode_text_and_the_event_goes_even_with_the_ad_off()
    {
        var r = Ready(true, true, true);
        r.AutoAnalyticsForProgression = r.MorethanOneMode = true;
        r.FailAdsOnOff = false;
        // No mode text is stored yet, so the first event is the bare number, "fail:12". Hiding the
        // panel in between makes the second SetActive(true) a new showing, which reads the store
        // afresh and gives "fail:-4Driving".
        game.Test.Store.WriteInt("Level", 12);
        var panel = Panel(PanelType.Fail);
        panel.SetActive(true);
        panel.SetActive(false);
        game.Test.Store.WriteInt("Level", -4);
        game.Test.Store.WriteText("Mode", "Driving");
        panel.SetActive(true);

        Assert.Equal("none", Shown());
        Assert.Equal(["fail:12", "fail:-4Driving"], game.Analytics.Events);
    }

    [Fact]
    public void An_OnHidden_panel_acts_when_it_is_hidden_not_when_it_is_shown()
    {
        var r = Ready(true, true, true);
        r.AutoAnalyticsForProgression = r.MorethanOneMode = true;
        r.CompleteAds = "U";
        var panel = Panel(PanelType.Complete, ShowStatus.OnHidden);
        panel.SetActive(true);
        Assert.Equal("none", Shown());
        Assert.Empty(game.Analytics.Events);

        panel.SetActive(false);
        Assert.Equal("video", Shown());
        // Neither level nor mode was stored, so the number reads as 0 and the mode adds nothing.
        Assert.Equal(["complete:0"], game.Analytics.Events);
    }

    [Fact]
    public void Without_the_placement_component_a_panel_logs_the_failure_and_sends_no_event_and_without_a_record_does_nothing()
    {
        var r = Ready(true, true, true);
        r.AutoAnalyticsForProgression = r.MorethanOneMode = true;
        var placements = AdsController.Instance;
        AdsController.Instance = null;
        Panel(PanelType.Complete).SetActive(true);
        Assert.Single(game.Log, e => e.Level == LogLevel.Exception);
        Assert.Empty(game.Analytics.Events);

        // Putting the component back leaves the record as the one thing missing. The log still
        // holds a single exception afterwards, the one from the first panel, so the second panel
        // added none.
        AdsController.Instance = placements;
        AdsDataManager.Instance = null;
        Panel(PanelType.Fail).SetActive(true);
        Assert.Single(game.Log, e => e.Level == LogLevel.Exception);
        Assert.Equal("none", Shown());
    }

    /// <summary>
    /// The rows come from the game's own table, so a placement added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<PanelType> TableRows => [.. AdPlacements.All.Select(static p => p.Panel)];

    /// <summary>The record ready with only <paramref name="panel"/>'s placement on, every order "A" and the level events on.</summary>
    private (AdsDataManager Record, AdPlacement Row) OnlyOn(PanelType panel)
    {
        var r = Ready(true, true, true);
        foreach (var placement in AdPlacements.All)
        {
            // OnOff and Order return references into the record, so assigning through them changes
            // its fields directly. Turning the other placements off means an ad on screen can only
            // have come from the chosen row.
            placement.OnOff(r) = placement.Panel == panel;
            placement.Order(r) = "A";
        }
        r.AutoAnalyticsForProgression = r.MorethanOneMode = true;
        game.Test.Store.WriteInt("Level", 3);
        game.Test.Store.WriteText("Mode", "M2");
        return (r, AdPlacements.For(panel)!);
    }

    [Theory]
    [MemberData(nameof(TableRows))]
    public void Every_row_of_the_table_is_reached_through_its_panel_and_through_the_placement_component(PanelType panel)
    {
        var (r, row) = OnlyOn(panel);
        // The expected event is the enum member's name in lower case, so renaming a member changes
        // the event that is expected. A row without an event expects an empty list.
        string[] levelEvent = row.Event == LevelEvent.None ? [] : [row.Event.ToString().ToLowerInvariant() + ":3M2"];
        var shown = Panel(panel);

        // The panel is shown twice, first with the ad off and then with it on. The event goes out
        // both times, which is why it is expected twice below while the ad appears once.
        row.OnOff(r) = false;
        shown.SetActive(true);
        Assert.Equal("none", Shown());
        row.OnOff(r) = true;
        shown.SetActive(false);
        shown.SetActive(true);
        Assert.Equal("primary", Shown());
        Assert.Equal([.. levelEvent, .. levelEvent], game.Analytics.Events);

        // The first ad has to be closed and a new interstitial loaded before the direct call, or
        // that call would have no primary ad to show. The pattern also waits through a moment when
        // the record holds no ad.
        game.CloseFullScreen();
        game.RunUntil(() => r.InterstitialAd is { } ad && ad.IsLoaded());
        AdsController.Instance!.Show(row);
        Assert.Equal("primary", Shown());
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData(PanelType.Splash_Loading, nameof(AdsController.ShowSplashLoadingAds), "SplashLoadingAds", "SplashLoadingAdsOnOff")]
    [InlineData(PanelType.Level_Loading, nameof(AdsController.ShowLevelLoadingAds), "LevelLoadingAds", "LevelLoadingAdsOnOff")]
    [InlineData(PanelType.Fail, nameof(AdsController.ShowFailAds), "FailAds", "FailAdsOnOff")]
    [InlineData(PanelType.Complete, nameof(AdsController.ShowCompleteAds), "CompleteAds", "CompleteAdsOnOff")]
    [InlineData(PanelType.Pause, nameof(AdsController.ShowPauseAds), "PauseAds", "PauseAdsOnOff")]
    [InlineData(PanelType.Exit, nameof(AdsController.ShowExitAds), "ExitAds", "ExitAdsOnOff")]
    public void Each_entry_point_shows_its_row_and_the_row_reads_the_record_fields_of_its_name(PanelType panel, string entryPoint, string order, string onOff)
    {
        var (r, row) = OnlyOn(panel);
        var orderField = typeof(AdsDataManager).GetField(order)!;
        var onOffField = typeof(AdsDataManager).GetField(onOff)!;
        // Values written by field name and read back through the row prove that the row points at
        // those very fields. "probe" and false differ from the "A" and true that OnlyOn set, so an
        // unconnected field would be noticed.
        orderField.SetValue(r, "probe");
        onOffField.SetValue(r, false);
        Assert.Equal(("probe", false), (row.Order(r), row.OnOff(r)));

        orderField.SetValue(r, "A");
        onOffField.SetValue(r, true);
        // The other placements are off, so an entry point wired to the wrong row would show
        // "none".
        typeof(AdsController).GetMethod(entryPoint)!.Invoke(AdsController.Instance, null);
        Assert.Equal("primary", Shown());
    }

    [Fact]
    public void A_panel_type_the_table_does_not_hold_shows_nothing_and_sends_nothing()
    {
        // One placement stays on with its ad loaded, so an unknown panel type that fell through to
        // it would be seen.
        OnlyOn(PanelType.Fail);
        Panel((PanelType)99).SetActive(true);
        Assert.Equal("none", Shown());
        Assert.Empty(game.Analytics.Events);
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Exception);
    }
}
