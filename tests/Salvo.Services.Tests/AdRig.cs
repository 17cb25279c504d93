using Salvo.Engine.Hosting;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;
using Salvo.Services.VideoAds;

namespace Salvo.Services.Tests;

/// <summary>
/// A headless world with both simulated networks, stepped as the host steps it: each frame the ads' time
/// moves on and, when the ads let it (<see cref="AdPlatform.RunFrame"/>), the world runs one step.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(AdsProfile? profile = null, int seed = 7)
    {
        Test = new TestWorld(seed: seed);
        Ads = AdPlatform.Create(Test.World, profile ?? AdsProfile.Always, seed);
    }

    public TestWorld Test { get; }

    public AdPlatform Ads { get; }

    public IMobileAds Primary => Ads.PrimaryAds;

    public IVideoAdNetwork Video => Ads.VideoAds;

    public AdSurface Surface => Ads.Surface;

    /// <summary>One drawn frame of 1/60 s with <paramref name="input"/>.</summary>
    public void Frame(AdInput input = default)
    {
        if (Ads.RunFrame(TestWorld.FrameSeconds, input))
            Test.Step();
    }

    /// <summary>Drawn frames for <paramref name="seconds"/>.</summary>
    public void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += TestWorld.FrameSeconds)
            Frame();
    }

    /// <summary>Presses at the centre of <paramref name="windowRect"/> in one frame.</summary>
    public void Press(Salvo.Engine.Ui.UiRect windowRect) => Frame(new AdInput(windowRect.Center, Pressed: true, Back: false));

    /// <summary>Presses the skip control and, where a rewarded video asks first, answers that the reward may go.</summary>
    public void Skip()
    {
        Press(Surface.SkipControlRect());
        if (Surface.FullScreen is { AsksToClose: true })
            Press(Surface.LoseRewardRect());
    }

    public void Dispose() => Ads.Dispose();
}
