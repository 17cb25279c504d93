/*
 * Opens an interstitial over a running world and checks that updates, game time and sound stop,
 * then return with the values set beforehand. A component that counts its own updates shows
 * whether the world stepped.
 */
using Salvo.Engine;
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Tests.Presentation;

public sealed class GameInterruptionTests
{
    [Fact]
    public void The_game_takes_no_step_and_is_muted_while_a_full_screen_ad_is_open_and_resumes_exactly_as_it_was()
    {
        using var rig = new AdRig();
        var counter = rig.Test.World.CreateObject("counter").AddComponent<FrameCounter>();
        rig.Test.World.Audio.MasterVolume = 0.7f;
        // Volume and time scale both differ from 1, so a resume that merely set them to 1 would
        // fail.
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
        Assert.Equal(0.7f, rig.Test.World.Audio.MasterVolume);
        Assert.Equal(0.5f, rig.Test.World.Clock.TimeScale);
        Assert.Equal(before + 1, counter.Updates);
        // The closing press lets one 1/60 s frame through, which at half speed adds 0.5 / 60,
        // about 0.0083 s.
        Assert.Equal(gameTime + 0.5 / 60, rig.Test.World.Clock.Time, 9);
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }
}
