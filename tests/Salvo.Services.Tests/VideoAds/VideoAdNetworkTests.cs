/*
 * Exercises the simulated video ad network through an AdRig: when placements become ready, how
 * shows end, who hears about it, and how consent marks an ad. Simulated time moves only when a
 * test runs the rig, so tests initialise, run until loads end, show, then press a control and run
 * on. The Ready helper covers the steps before the show and hands back a listener that has heard
 * nothing yet. Events are compared as text, where the number after "finish" is 0 for failed, 1 for
 * skipped and 2 for watched to the end.
 */
using Salvo.Services.Presentation;
using Salvo.Services.Simulation;
using Salvo.Services.VideoAds;

namespace Salvo.Services.Tests.VideoAds;

public sealed class VideoAdNetworkTests
{
    private const string GameId = "1234567";

    [Fact]
    public void Placements_are_not_ready_before_initialisation_and_become_ready_after_it()
    {
        using var rig = new AdRig();
        var listener = new RecordingListener();
        rig.Video.AddListener(listener);

        Assert.False(rig.Video.IsReady("video"));
        Assert.Null(rig.Video.GetPlacementContent("video"));
        rig.Video.Initialize(GameId, testMode: false);
        // Initialize only begins the work; the placements load while the rig runs.
        Assert.False(rig.Video.IsReady("video"));
        rig.Run(2);

        Assert.True(rig.Video.IsInitialized);
        Assert.True(rig.Video.IsReady("video"));
        // Placement ids are matched by case.
        Assert.False(rig.Video.IsReady("Video"));
        // Sorted before comparing, so the test does not depend on which placement loads first.
        // These three load without being asked about.
        Assert.Equal(["ready image", "ready rewardedVideo", "ready video"], listener.Heard.Order());
    }

    [Fact]
    public void A_placement_the_game_was_not_set_up_with_starts_loading_when_first_asked_about()
    {
        using var rig = new AdRig();
        rig.Video.Initialize(GameId, testMode: false);
        rig.Run(2);

        // The question has a side effect: it answers false but also starts the load that makes the
        // placement ready after the next run.
        Assert.False(rig.Video.IsReady("bonusVideo"));
        rig.Run(2);
        Assert.True(rig.Video.IsReady("bonusVideo"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("my-game")]
    public void A_game_id_that_is_not_a_number_fails_initialisation_with_an_error(string gameId)
    {
        using var rig = new AdRig();
        var listener = new RecordingListener();
        rig.Video.AddListener(listener);

        rig.Video.Initialize(gameId, testMode: false);
        rig.Run(2);

        Assert.False(rig.Video.IsInitialized);
        // The whole list is compared, so a "ready" event after the failure would also break the
        // test.
        Assert.Equal([$"error Initialisation failed: the game id '{gameId}' is not a number"], listener.Heard);
    }

    /// <summary>
    /// There is no row for an image that is not watched, because a still image cannot be skipped;
    /// the next test covers that.
    /// </summary>
    [Theory]
    [InlineData("video", true, "start video,finish video 2")]
    [InlineData("video", false, "start video,finish video 1")]
    [InlineData("rewardedVideo", true, "start rewardedVideo,finish rewardedVideo 2")]
    [InlineData("rewardedVideo", false, "start rewardedVideo,finish rewardedVideo 1")]
    [InlineData("image", true, "start image,finish image 2")]
    public void A_show_by_id_tells_the_listeners_that_it_started_and_how_it_finished(string placement, bool watch, string events)
    {
        using var rig = Ready(placement, out var listener);

        rig.Video.Show(placement);
        var ad = rig.Surface.FullScreen!;
        // Showing uses up the loaded ad at once, while it is still on screen.
        Assert.False(rig.Video.IsReady(placement));
        if (watch)
        {
            // Runs past both the ad's length and the moment it may be closed, whichever comes
            // later, so the close control is there to press.
            rig.Run(Math.Max(ad.CloseAfter, ad.Length));
            rig.Press(rig.Surface.CloseControlRect());
        }
        else
        {
            // A video may be skipped only once this delay has passed.
            rig.Run(FullScreenAd.SkipDelay);
            rig.Skip();
        }
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Equal(events, string.Join(",", listener.Heard));
    }

    [Fact]
    public void A_still_image_cannot_be_skipped_and_a_placement_loads_again_after_a_show()
    {
        using var rig = Ready("image", out var listener);
        rig.Video.Show("image");
        rig.Run(1);
        rig.Press(rig.Surface.SkipControlRect());
        Assert.True(rig.Surface.HoldsGame);

        rig.Run(FullScreenAd.StillCountdown);
        rig.Press(rig.Surface.CloseControlRect());
        rig.Run(2);

        // The "ready image" event in the list below was heard before this question, so the show
        // itself, and not the asking, brought the new load.
        Assert.True(rig.Video.IsReady("image"));
        Assert.Equal(["start image", "finish image 2", "ready image"], listener.Heard);
    }

    [Fact]
    public void A_placement_that_is_not_ready_reports_an_error_and_a_failed_finish()
    {
        using var rig = Ready("video", out var listener);

        // Ready asked only about "video", so "bonusVideo" was never loaded. The finish event still
        // follows the error, so a game that waits for the end of the ad is not left waiting.
        rig.Video.Show("bonusVideo");
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Equal(["error Placement 'bonusVideo' is not ready", "finish bonusVideo 0"], listener.Heard);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_more()
    {
        using var rig = Ready("video", out var listener);
        // Ready adds the listener after the loads, so its list is still empty here and must stay
        // so through a whole show.
        rig.Video.RemoveListener(listener);

        rig.Video.Show("video");
        rig.Run(FullScreenAd.VideoLength);
        rig.Press(rig.Surface.CloseControlRect());
        rig.Frame();

        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Placement_content_is_showable_only_when_ready_and_reports_to_its_callback_alone()
    {
        using var rig = new AdRig();
        rig.Video.Initialize(GameId, testMode: true);
        // Long enough for the placements that load by themselves, so the listener added next hears
        // only the bonus one become ready.
        rig.Run(1);
        var listener = new RecordingListener();
        rig.Video.AddListener(listener);

        // The id is known but its ad is not loaded, so the content is of a kind that cannot be
        // shown. Asking also starts the load; an unknown id gives null.
        var waiting = rig.Video.GetPlacementContent("bonusRewardedVideo");
        Assert.NotNull(waiting);
        Assert.IsNotType<ShowAdPlacementContent>(waiting);
        Assert.Null(rig.Video.GetPlacementContent("no such id"));
        rig.Run(2);

        var content = Assert.IsType<ShowAdPlacementContent>(rig.Video.GetPlacementContent("bonusRewardedVideo"));
        var results = new List<ShowResult>();
        content.Show(results.Add);
        Assert.True(rig.Surface.FullScreen!.Label.IsTest);
        rig.Run(FullScreenAd.VideoLength);
        rig.Press(rig.Surface.CloseControlRect());
        rig.Frame();
        // The same content object again, after its ad is used up: the callback gets Failed and no
        // exception is thrown.
        content.Show(results.Add);
        rig.Frame();

        Assert.Equal([ShowResult.Finished, ShowResult.Failed], results);
        // No start or finish appears here: a show through content tells its own callback and
        // leaves the listeners out.
        Assert.Equal(["ready bonusRewardedVideo"], listener.Heard);
    }

    /// <summary>
    /// Only the exact text "true" counts as consent. "TRUE" does not, and neither does sending
    /// nothing, which is the null row.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", false)]
    public void Its_ads_are_personalised_only_with_the_players_consent(string? consent, bool personalised)
    {
        using var rig = new AdRig();
        if (consent is not null)
        {
            var gdpr = new MetaData("gdpr");
            gdpr.Set("consent", consent);
            rig.Video.SetMetaData(gdpr);
        }
        rig.Video.Initialize(GameId, testMode: false);
        rig.Video.IsReady("video");
        rig.Run(2);

        rig.Video.Show("video");

        Assert.Equal(personalised, rig.Surface.FullScreen!.Label.IsPersonalised);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void The_network_remembers_the_last_consent_it_was_told_at_the_next_start(string consent, bool personalised)
    {
        using var rig = new AdRig();
        var gdpr = new MetaData("gdpr");
        gdpr.Set("consent", "true");
        rig.Video.SetMetaData(gdpr);
        // Consent was first given in both rows, so the "false" row shows that a later answer
        // replaces the stored one.
        gdpr.Set("consent", consent);
        rig.Video.SetMetaData(gdpr);

        // The next run of the game: new networks over the same preference store, and no consent sent again.
        using var nextRun = AdPlatform.Create(rig.Test.World, AdsProfile.Always, seed: 7);

        // HasConsent is read without initialising the new network or sending it anything, so the
        // value can come only from the preference store.
        Assert.Equal(personalised, ((SimulatedVideoAdNetwork)nextRun.VideoAds).HasConsent);
    }

    [Fact]
    public void Withdrawn_consent_takes_effect_at_the_next_show()
    {
        // The video is loaded before either answer is sent, and no new load comes between the
        // withdrawal and the show.
        using var rig = Ready("video", out _);
        var given = new MetaData("gdpr");
        given.Set("consent", "true");
        rig.Video.SetMetaData(given);
        var withdrawn = new MetaData("gdpr");
        withdrawn.Set("consent", "false");
        rig.Video.SetMetaData(withdrawn);

        rig.Video.Show("video");

        Assert.False(rig.Surface.FullScreen!.Label.IsPersonalised);
    }

    [Fact]
    public void Under_the_never_profile_no_placement_is_ever_ready()
    {
        using var rig = new AdRig(AdsProfile.Never);
        rig.Video.Initialize(GameId, testMode: true);
        rig.Video.IsReady("video");

        // Fifteen times the run after which the other tests find a placement ready, so a late load
        // would show up.
        rig.Run(30);

        Assert.False(rig.Video.IsReady("video"));
    }

    private static AdRig Ready(string placement, out RecordingListener listener)
    {
        var rig = new AdRig();
        rig.Video.Initialize(GameId, testMode: false);
        // Asked for its side effect: a placement outside the starting set begins to load only when
        // asked about.
        rig.Video.IsReady(placement);
        rig.Run(2);
        // Created after the run, so the "ready" events of the first loads are not in its list. The
        // caller owns the rig and must dispose it.
        listener = new RecordingListener();
        rig.Video.AddListener(listener);
        return rig;
    }
}
