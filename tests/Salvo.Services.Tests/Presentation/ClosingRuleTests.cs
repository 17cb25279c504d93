/*
 * Checks when a full-screen video or image ad may be closed, by Esc or by its own controls.
 * Showing brings an ad onto the surface with a listener attached; the tests then advance time,
 * press controls and read the ad's state. The listener's finish lines show how an ad ended: 2 for
 * the image closed after its countdown, 1 for a video that was skipped.
 */
using Salvo.Services.Presentation;
using Salvo.Services.Tests.VideoAds;

namespace Salvo.Services.Tests.Presentation;

/// <summary>Esc does what the control on offer does, and nothing before one is offered; a rewarded video asks before it closes early.</summary>
public sealed class ClosingRuleTests
{
    /// <summary>
    /// The caller owns the rig and must dispose it. The listener is added before Initialize so that
    /// it misses nothing, and the two seconds give the placements time to load before Show.
    /// </summary>
    private static AdRig Showing(string placement, out RecordingListener listener)
    {
        var rig = new AdRig();
        listener = new RecordingListener();
        rig.Video.AddListener(listener);
        rig.Video.Initialize("1234567", testMode: false);
        rig.Run(2);
        rig.Video.Show(placement);
        rig.Frame();
        Assert.True(rig.Surface.HoldsGame);
        return rig;
    }

    private static void Esc(AdRig rig) => rig.Frame(new AdInput(default, Pressed: false, Back: true));

    /// <summary>
    /// A null ending marks the placement where Esc leads to a question instead of closing the ad.
    /// </summary>
    [Theory]
    [InlineData("image", FullScreenAd.StillCountdown, "finish image 2")]
    [InlineData("video", FullScreenAd.SkipDelay, "finish video 1")]
    [InlineData("rewardedVideo", FullScreenAd.SkipDelay, null)]
    public void Esc_before_the_close_or_skip_control_does_nothing_and_then_does_what_the_control_does(string placement, double offeredAfter, string? ended)
    {
        using var rig = Showing(placement, out var listener);
        var ad = rig.Surface.FullScreen!;

        // Stops half a second short of the control, so this Esc must change nothing; the next run
        // supplies the missing half second.
        rig.Run(offeredAfter - 0.5);
        Esc(rig);
        Assert.Same(ad, rig.Surface.FullScreen);
        Assert.False(ad.AsksToClose);

        rig.Run(0.5);
        Esc(rig);
        // One more frame lets the finish reach the listener before it is read.
        rig.Frame();

        if (ended is null)
        {
            // The rewarded video's skip control asks first, so Esc asks too.
            Assert.Same(ad, rig.Surface.FullScreen);
            Assert.True(ad.AsksToClose);
        }
        else
        {
            Assert.False(rig.Surface.HoldsGame);
            Assert.Contains(ended, listener.Heard);
        }
    }

    [Fact]
    public void Skip_video_closes_a_video_interstitial_at_once()
    {
        using var rig = Showing("video", out var listener);
        rig.Run(FullScreenAd.SkipDelay);
        Assert.Equal(FullScreenAd.SkipLabel, rig.Surface.FullScreen!.SkipText);

        rig.Press(rig.Surface.SkipControlRect());
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Contains("finish video 1", listener.Heard);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_and_the_video_waits_for_the_answer()
    {
        using var rig = Showing("rewardedVideo", out var listener);
        var ad = rig.Surface.FullScreen!;
        rig.Run(FullScreenAd.SkipDelay);

        rig.Press(rig.Surface.SkipControlRect());
        Assert.True(ad.AsksToClose);
        double asked = ad.Elapsed;
        rig.Run(3);
        // Exact equality is intended: the video's clock must stand still during the three seconds
        // the question is open.
        Assert.Equal(asked, ad.Elapsed);
        Assert.False(ad.CanSkip);

        // Esc answers "keep watching": the video goes on and can still earn its reward.
        Esc(rig);
        Assert.False(ad.AsksToClose);
        // Asks again to try the other way of going on, the button, after Esc was tried above.
        rig.Press(rig.Surface.SkipControlRect());
        rig.Press(rig.Surface.KeepWatchingRect());
        Assert.False(ad.AsksToClose);
        rig.Run(1);
        Assert.True(ad.Elapsed > asked);

        rig.Press(rig.Surface.SkipControlRect());
        rig.Press(rig.Surface.LoseRewardRect());
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Contains("finish rewardedVideo 1", listener.Heard);
        // An early close must not also be reported as a finished video, which would earn the
        // reward.
        Assert.DoesNotContain("finish rewardedVideo 2", listener.Heard);
    }
}
