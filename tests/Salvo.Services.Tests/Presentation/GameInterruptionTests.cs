/*
 * Checks that a full-screen ad suspends the game and hands it back unchanged. The ad runtime
 * decides, frame by frame, whether the game may step: RunFrame returns true when it may and false
 * when the ad takes the frame. One test watches this from inside the game world, through a
 * component that counts its updates; the other calls RunFrame directly.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Tests.Presentation;

public sealed class GameInterruptionTests
{
    [Fact]
    public void The_game_takes_no_step_and_is_muted_while_a_full_screen_ad_is_open_and_resumes_exactly_as_it_was()
    {
        using var rig = new AdRig();
        var counter = rig.Test.World.CreateObject("counter").AddComponent<FrameCounter>();
        // Volume and time scale are set to values other than 0 and 1, so restoring a fixed value
        // instead of the earlier one would fail.
        rig.Test.World.Audio.MasterVolume = 0.7f;
        rig.Test.World.Clock.TimeScale = 0.5f;
        var ad = rig.Primary.CreateInterstitial(AdUnitIds.TestInterstitial);
        ad.LoadAd(new AdRequest());
        rig.Run(1);
        int before = counter.Updates;
        double gameTime = rig.Test.World.Clock.Time;

        ad.Show();
        rig.Run(10);

        Assert.True(rig.Ads.HoldsGame);
        Assert.Equal(before, counter.Updates);
        Assert.Equal(gameTime, rig.Test.World.Clock.Time);
        Assert.Equal(0f, rig.Test.World.Audio.MasterVolume);

        rig.Press(rig.Surface.CloseControlRect());
        Assert.False(rig.Ads.HoldsGame);
        Assert.Equal(0.7f, rig.Test.World.Audio.MasterVolume);
        Assert.Equal(0.5f, rig.Test.World.Clock.TimeScale);
        // Still unchanged, because the frame that handled the closing press belonged to the ad.
        Assert.Equal(before, counter.Updates);

        rig.Frame();
        Assert.Equal(before + 1, counter.Updates);
        // One frame of 1/60 s at time scale 0.5 adds about 0.0083 s; the ten seconds of the ad are
        // not caught up.
        Assert.Equal(gameTime + 0.5 / 60, rig.Test.World.Clock.Time, 9);
    }

    [Fact]
    public void The_frame_an_ad_closes_in_is_the_ads_and_the_game_steps_again_from_the_next()
    {
        using var rig = new AdRig();
        var ad = rig.Primary.CreateInterstitial(AdUnitIds.TestInterstitial);
        ad.LoadAd(new AdRequest());
        rig.Run(1);
        Assert.True(rig.Ads.RunFrame(TestWorld.FrameSeconds, default));

        ad.Show();
        Assert.False(rig.Ads.RunFrame(TestWorld.FrameSeconds, default));
        while (!rig.Surface.FullScreen!.CanClose)
            Assert.False(rig.Ads.RunFrame(TestWorld.FrameSeconds, default));

        var close = new AdInput(rig.Surface.CloseControlRect().Center, Pressed: true, Back: false);
        // The ad is gone after this call, but the call still returns false, so the press that
        // closed it cannot also act in the game.
        Assert.False(rig.Ads.RunFrame(TestWorld.FrameSeconds, close));
        Assert.False(rig.Ads.HoldsGame);
        Assert.True(rig.Ads.RunFrame(TestWorld.FrameSeconds, default));
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }
}
