using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Rendering.Ads;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game;
using Salvo.Game.Flow;
using Salvo.Services;
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;

namespace Salvo.Bench;

/// <summary>
/// What the ads cost a frame while nothing of theirs is on screen: the ads' update and the overlay's draw,
/// with the three banners the menus keep created and hidden. Measured alone and on top of a main-menu
/// frame (the baseline). Needs a display for the font: run under xvfb-run.
/// </summary>
[Config(typeof(LoopBenchConfig))]
public class AdOverlayBench
{
    private TestWorld world = null!;
    private AdPlatform ads = null!;
    private UiFont font = null!;
    private AdOverlayRenderer overlay = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo ad overlay bench");
        world = new TestWorld(SalvoGame.CreateBuildOrder());
        font = UiFont.Load(world.World.Log);
        overlay = new AdOverlayRenderer(font);
        world.Boot(GameFlow.MainMenuIndex);
        ads = AdPlatform.Create(world.World, AdsProfile.Always, seed: 1);
        foreach (var size in (AdSize[])[AdSize.Custom(320, 50), AdSize.Custom(320, 50), AdSize.Custom(300, 250)])
        {
            var banner = ads.PrimaryAds.CreateBanner(AdUnitIds.TestBanner, size, AdPosition.Bottom);
            banner.LoadAd(new AdRequest());
            banner.Hide();
        }
        for (int i = 0; i < 120; i++)
            AdsFrame();
        world.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        font.Dispose();
        ads.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void MenuFrame() => world.World.RunFrame(TestWorld.FrameSeconds);

    [Benchmark]
    public void MenuFrameWithAds()
    {
        AdsFrame();
        world.World.RunFrame(TestWorld.FrameSeconds);
    }

    [Benchmark]
    public void AdsAlone() => AdsFrame();

    private void AdsFrame()
    {
        ads.RunFrame(TestWorld.FrameSeconds, default);
        overlay.Draw(ads.Surface, 0f);
    }
}
