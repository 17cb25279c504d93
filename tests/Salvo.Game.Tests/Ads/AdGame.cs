using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Services;
using Salvo.Services.Analytics;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;
using Salvo.Services.RemoteSettings;
using Salvo.Services.Simulation;

namespace Salvo.Game.Tests.Ads;

/// <summary>
/// A headless game with both simulated ad networks installed as the desktop installs them, a fake remote settings
/// service and a recording analytics service, stepped as the host steps it: each frame the ads' time moves on and,
/// when the ads let it (<see cref="AdPlatform.RunFrame"/>), the world runs one step.
/// </summary>
internal sealed class AdGame : IDisposable
{
    public AdGame(BuildOrder? buildOrder = null, AdsProfile? profile = null, int seed = 3, IPreferenceStore? store = null)
    {
        ClassWideState.Reset();
        Test = new TestWorld(buildOrder ?? SalvoGame.CreateBuildOrder(), store, seed: seed);
        Test.World.Register<TimeProvider>(Calendar);
        Ads = AdPlatform.Create(Test.World, profile ?? AdsProfile.Always, seed);
        Ads.RegisterIn(World);
        World.Register<IAnalytics>(Analytics);
        World.Register<IRemoteSettings>(Remote);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public AdPlatform Ads { get; }

    public AdSurface Surface => Ads.Surface;

    public IMobileAds Primary => Ads.PrimaryAds;

    public FakeRemoteSettings Remote { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Today's date for the day cap; tests move it on.</summary>
    public TestCalendar Calendar { get; } = new();

    public AdsDataManager Record => AdsDataManager.Instance ?? throw new InvalidOperationException("No ad record.");

    public IEnumerable<LogEntry> Log => Test.LogSink.Entries;

    /// <summary>One drawn frame of 1/60 s.</summary>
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

    /// <summary>
    /// Frames until <paramref name="condition"/> holds. The primary network finishes its start-up on a thread of its own,
    /// so once the ads' time is spent the rig waits (in real time, up to a generous bound) for that thread to hand
    /// the main thread its work, then runs it.
    /// </summary>
    public void RunUntil(Func<bool> condition, double maxAdSeconds = 10)
    {
        for (int frames = 0; !condition(); frames++)
        {
            Assert.True(frames < 100_000, "The condition never held.");
            if (frames * TestWorld.FrameSeconds >= maxAdSeconds)
                Assert.True(SpinWait.SpinUntil(() => World.MainThread.Count > 0, TimeSpan.FromSeconds(30)), "The condition still does not hold.");
            Frame();
        }
    }

    /// <summary>Runs until the ad start-up has made its requests <paramref name="times"/> times in this world.</summary>
    public void RunUntilRequested(int times = 1) =>
        RunUntil(() => Log.Count(e => e.Message.StartsWith(AdsStarter.RequestedPrefix, StringComparison.Ordinal)) >= times);

    /// <summary>Loads a scene holding only the ad side, its record set up by <paramref name="configure"/>; its start steps run in the next frame.</summary>
    public AdsDataManager LoadAds(Action<AdsDataManager> configure)
    {
        var record = new AdsDataManager();
        configure(record);
        Test.Load(w =>
        {
            var ads = w.CreateObject("Ads");
            ads.Add(record);
            ads.Add(new RemoteSettingsHandler());
            ads.Add(new AdsStarter());
            ads.Add(new AdsController());
        });
        return record;
    }

    /// <summary>
    /// Boots the start-up scene, with consent given or not, and runs until the ads have been requested by both
    /// start-ups the scene runs (the ad start-up's own and the consent screen's).
    /// </summary>
    public void StartUp(bool consent = true)
    {
        Test.Store.WriteInt(Salvo.Game.Flow.PrefKeys.Privacy, consent ? 1 : 0);
        Test.Boot(GameFlow.StartupIndex);
        RunUntilRequested(2);
    }

    /// <summary>Puts the record's pacing and caps back to the built-in values, which hold no full-screen ad back.</summary>
    public void WithoutPacing()
    {
        var r = Record;
        r.FullScreenAdGap = r.SessionStartQuiet = r.AfterRewardedQuiet = r.FullScreenSessionCap = r.FullScreenDayCap = 0;
        r.SplashLoadingAdsGap = r.LevelLoadingAdsGap = r.FailAdsGap = r.CompleteAdsGap = r.PauseAdsGap = r.ExitAdsGap = 0;
    }

    /// <summary>Waits for the close control of the full-screen ad open now (a video runs to its end) and presses it.</summary>
    public void CloseFullScreen()
    {
        var open = Surface.FullScreen ?? throw new InvalidOperationException("No full-screen ad is open.");
        while (!open.CanClose)
            Frame();
        Frame(new AdInput(Surface.CloseControlRect().Center, Pressed: true, Back: false));
    }

    /// <summary>Skips the video open now as soon as it can be skipped.</summary>
    public void SkipFullScreen()
    {
        var open = Surface.FullScreen ?? throw new InvalidOperationException("No full-screen ad is open.");
        while (!open.CanSkip)
            Frame();
        Frame(new AdInput(Surface.SkipControlRect().Center, Pressed: true, Back: false));
        // A rewarded video asks before it closes early; the answer gives the reward up.
        if (open.AsksToClose)
            Frame(new AdInput(Surface.LoseRewardRect().Center, Pressed: true, Back: false));
    }

    /// <summary>Clicks the named control of the game, over two frames.</summary>
    public void Click(string name) =>
        Test.Click(Test.Find(name).GetComponent<UiElement>() ?? throw new InvalidOperationException($"'{name}' is not a control."));

    public void Dispose()
    {
        Ads.Dispose();
        ClassWideState.Reset();
    }
}
