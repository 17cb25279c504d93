/*
 * Checks the rules that hold full-screen ads back: gaps, quiet spells, and caps per session and
 * per day, all read from AdsDataManager. All but the day-cap test go through a real placement:
 * Ready tunes the record and loads an interstitial, ShowFail asks for an ad and prepares the next,
 * and AdGame moves the session time on. The day-cap test builds AdPacing directly on a SQLite
 * store, so that it can close the store and open it again as a restart would.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Storage;
using Salvo.Game.Ads;
using Salvo.Services.Analytics;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class PacingTests : IDisposable
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The fail placement on, the primary interstitial first, the record tuned by <paramref name="pace"/>, once the interstitial has loaded.</summary>
    private AdsDataManager Ready(Action<AdsDataManager> pace)
    {
        var r = game.LoadAds(r =>
        {
            r.interstitialID = Unit;
            r.FailAdsOnOff = r.CompleteAdsOnOff = true;
            r.FailAds = r.CompleteAds = "A";
            r.LevelString = "Level";
            r.ModeString = "Mode";
            // The test's own settings run last, so they win over the values set above.
            pace(r);
        });
        game.RunUntilRequested();
        WaitForInterstitial();
        return r;
    }

    /// <summary>
    /// A null ad compares as not true, so the wait also covers the time before a new interstitial
    /// exists.
    /// </summary>
    private void WaitForInterstitial() => game.RunUntil(() => game.Record.InterstitialAd?.IsLoaded() == true);

    /// <summary>Asks the fail placement for its ad; true when one showed, which is then closed and the next one loaded.</summary>
    private bool ShowFail()
    {
        AdsController.Instance!.ShowFailAds();
        game.Frame();
        if (game.Surface.FullScreen is null)
            return false;
        // Closing the ad and loading the next one keeps the result meaningful: when a later call
        // returns false, pacing held the ad back, not a missing interstitial.
        game.CloseFullScreen();
        game.Frame();
        WaitForInterstitial();
        return true;
    }

    private double SessionSeconds => AdPacing.Of(game.World).SessionSeconds;

    /// <summary>
    /// One rule at a time: the record field set, the ads shown before (a rewarded video for the after-reward spell), the
    /// seconds of play after them (from the session's start for the quiet start), and whether the next fail ad shows.
    /// A 0 is the built-in value, which holds nothing back.
    /// </summary>
    public static TheoryData<string, int, int, double, bool> Rules => new()
    {
        { nameof(AdsDataManager.FullScreenAdGap), 0, 1, 0, true },
        { nameof(AdsDataManager.FullScreenAdGap), 90, 1, 80, false },
        { nameof(AdsDataManager.FullScreenAdGap), 90, 1, 91, true },
        { nameof(AdsDataManager.SessionStartQuiet), 60, 0, 55, false },
        { nameof(AdsDataManager.SessionStartQuiet), 60, 0, 61, true },
        { nameof(AdsDataManager.AfterRewardedQuiet), 120, 0, 100, false },
        { nameof(AdsDataManager.AfterRewardedQuiet), 120, 0, 121, true },
        { nameof(AdsDataManager.FailAdsGap), 100, 1, 90, false },
        { nameof(AdsDataManager.FailAdsGap), 100, 1, 101, true },
        { nameof(AdsDataManager.FullScreenSessionCap), 0, 3, 0, true },
        { nameof(AdsDataManager.FullScreenSessionCap), 2, 2, 1, false },
        { nameof(AdsDataManager.FullScreenSessionCap), 3, 2, 1, true },
        { nameof(AdsDataManager.FullScreenDayCap), 2, 2, 1, false },
        { nameof(AdsDataManager.FullScreenDayCap), 3, 2, 1, true },
    };

    /// <summary>
    /// With a gap of 90, a second ad is held 80 s after the first and shows at 91 s. With a session
    /// cap of 2 and two ads shown the third is held, while a cap of 3 lets it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_rule_holds_the_next_full_screen_ad_until_it_lets_go(string field, int value, int showsBefore, double seconds, bool shows)
    {
        Ready(r => typeof(AdsDataManager).GetField(field)!.SetValue(r, value));
        for (int i = 0; i < showsBefore; i++)
            Assert.True(ShowFail(), $"ad {i + 1} before the one under test");
        // Pacing is told of the reward directly, so no video has to play and the quiet spell
        // starts exactly here.
        if (field == nameof(AdsDataManager.AfterRewardedQuiet))
            AdPacing.Of(game.World).RewardedShown();
        // The quiet start counts from the session's beginning, and loading has already used part
        // of it: if 4 s have passed, the 55 s row runs 51 s more. The other rows count from now
        // and run their full time. For the gap rows the reload inside ShowFail has already added a
        // little to the ad's age, which the 10 s of slack below the limit absorbs.
        double from = field == nameof(AdsDataManager.SessionStartQuiet) ? 0 : SessionSeconds;

        game.Run(from + seconds - SessionSeconds);

        Assert.Equal(shows, ShowFail());
    }

    [Fact]
    public void A_paced_out_placement_shows_nothing_and_logs_nothing_but_its_panel_still_sends_the_level_event()
    {
        // The panel is shown as soon as the interstitial has loaded, so that load has to finish
        // within the 60 s quiet start for the rule to apply.
        Ready(r => (r.SessionStartQuiet, r.AutoAnalyticsForProgression, r.MorethanOneMode) = (60, true, true));
        var panel = game.World.CreateObject("FailPanel");
        panel.SetActive(false);
        panel.Add(new PanelAdsController(PanelType.Fail));

        panel.SetActive(true);
        game.Frame();

        Assert.Null(game.Surface.FullScreen);
        Assert.Equal(["fail:0"], game.Analytics.Events);
        // The predicate matches a shown line or any entry that is not at Information level, so
        // neither may be in the log.
        Assert.DoesNotContain(game.Log, e => e.Message.StartsWith(AdsController.ShownPrefix, StringComparison.Ordinal) || e.Level != LogLevel.Information);
        var stats = AdLedger.Of(game.World).For(nameof(PanelType.Fail));
        // A held ad still counts as a request in the ledger, with the rule that held it recorded
        // as the reason for failure.
        Assert.Equal((1, 0), (stats.Requests, stats.Shows));
        Assert.Equal(1, stats.Failures["session start"]);
    }

    [Fact]
    public void A_shown_ad_is_logged_with_its_time_and_queued_as_an_impression_and_a_rewarded_video_is_never_held()
    {
        Ready(r => r.FullScreenAdGap = 90);
        Assert.True(ShowFail());

        var shown = Assert.Single(game.Log, e => e.Message.StartsWith(AdsController.ShownPrefix, StringComparison.Ordinal));
        Assert.Matches(@"^Ads: full-screen Fail at \d+\.\d s \(interstitial, primary network\)$", shown.Message);
        var impression = Assert.Single(game.Analytics.Impressions);
        Assert.Equal(new AdImpression("Fail", "primary", "interstitial", AdImpressions.ValueMicros("interstitial"), "USD"), impression);
        // The fail ad also holds back the complete placement, because this gap is shared by all
        // full-screen placements and not kept for each one.
        Assert.Equal(PacingRule.Gap, AdPacing.Of(game.World).Check(AdPlacements.For(PanelType.Complete)!, game.Record).Rule);
    }

    [Fact]
    public void The_day_cap_counts_across_a_restart_on_the_store_and_starts_again_the_next_day()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-pacing-").FullName;
        try
        {
            // Both halves use the same calendar, so the date changes only where the test moves it.
            // The record sets no other pacing rule, which leaves the day cap to decide.
            var calendar = new TestCalendar();
            var record = new AdsDataManager { FullScreenDayCap = 2 };
            var fail = AdPlacements.For(PanelType.Fail)!;
            using (var store = SqlitePreferenceStore.Open(folder, new Log()))
            {
                var pacing = new AdPacing(new TestWorld(store: store).World.Clock, store, calendar);
                pacing.FullScreenShown(fail);
                pacing.FullScreenShown(fail);
                Assert.Equal(PacingRule.DayCap, pacing.Check(fail, record).Rule);
            }
            // The first store is disposed before this one opens, so the count can only come from
            // what was written to the folder. The session count starts again at 0 while the day's
            // count is still 2.
            using (var store = SqlitePreferenceStore.Open(folder, new Log()))
            {
                var pacing = new AdPacing(new TestWorld(store: store).World.Clock, store, calendar);
                Assert.Equal((0, 2), (pacing.SessionCount, pacing.TodayCount()));
                Assert.Equal(PacingRule.DayCap, pacing.Check(fail, record).Rule);

                // A new date frees the cap, and the next ad brings the day's count to 1, not 3.
                calendar.Now = calendar.Now.AddDays(1);
                Assert.Equal(PacingHold.Free, pacing.Check(fail, record));
                pacing.FullScreenShown(fail);
                Assert.Equal(1, pacing.TodayCount());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
