using Salvo.Engine;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;
using Salvo.Services.VideoAds;

namespace Salvo.Services;

/// <summary>
/// The ad side of one run, composed for a world: the two simulated ad networks drawing on one
/// <see cref="AdSurface"/>, and the interruption that mutes the game under a full-screen ad. Every host calls <see cref="RunFrame"/>
/// once per drawn frame, also while a full-screen ad holds the game, and runs the game's steps only when it says so.
/// </summary>
public sealed class AdPlatform : IDisposable
{
    private const int PrimarySalt = 0x41;
    private const int VideoSalt = 0x55;

    /// <summary>The video network's placements set up for the game: its image, video and rewarded video.</summary>
    public static readonly IReadOnlyList<string> VideoPlacements = ["image", "video", "rewardedVideo"];

    private readonly SimulationClock clock = new();
    private readonly SdkThread primaryThread;
    private readonly SdkThread videoThread;

    private AdPlatform(World world, AdsProfile profile, int seed)
    {
        Surface = new AdSurface();
        Interruption = new GameInterruption(world, Surface);
        primaryThread = new SdkThread("primary ads", world.Log);
        videoThread = new SdkThread("video ads", world.Log);
        var primary = new NetworkSimulator(profile.Primary, seed, PrimarySalt, clock, world.MainThread, primaryThread);
        var video = new NetworkSimulator(profile.Video, seed, VideoSalt, clock, world.MainThread, videoThread);
        // Hashing loads the system's crypto library, milliseconds start-up need not wait for: the id is worked out on a
        // worker meanwhile, and is first read when an ad is asked for.
        var deviceId = new Lazy<string>(DeviceId, LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.QueueUserWorkItem(static id => _ = id.Value, deviceId, preferLocal: false);
        PrimaryAds = new SimulatedMobileAds(primary, Surface, world.MainThread, world.Log, deviceId);
        VideoAds = new SimulatedVideoAdNetwork(video, Surface, world.Log, VideoPlacements, world.Store);
        Profile = profile;
    }

    /// <summary>The simulation profile both networks run with.</summary>
    public AdsProfile Profile { get; }

    /// <summary>Where the ads appear.</summary>
    public AdSurface Surface { get; }

    /// <summary>Mutes the game while a full-screen ad is open.</summary>
    public GameInterruption Interruption { get; }

    /// <summary>The primary ad network.</summary>
    public IMobileAds PrimaryAds { get; }

    /// <summary>The video ad network.</summary>
    public IVideoAdNetwork VideoAds { get; }

    /// <summary>True while a full-screen ad covers the game: no game step, no game input, the mouse free.</summary>
    public bool HoldsGame => Surface.HoldsGame;

    /// <summary>Both simulated networks for <paramref name="world"/>, deterministic under <paramref name="seed"/>.</summary>
    public static AdPlatform Create(World world, AdsProfile profile, int seed) => new(world, profile, seed);

    /// <summary>Registers the platform and both its networks in <paramref name="world"/>, where the game's ad components find them.</summary>
    public void RegisterIn(World world)
    {
        world.Register(this);
        world.Register(PrimaryAds);
        world.Register(VideoAds);
    }

    /// <summary>
    /// One drawn frame of the ads: moves their time on by <paramref name="realSeconds"/>, hands the open ad the player's
    /// input, and says whether the game steps in this frame. It does not while a full-screen ad holds it, and not in the
    /// frame an ad closes in either: that frame's click or Esc was the ad's, and must not reach the game as well.
    /// </summary>
    /// <returns>True when the game runs its steps this frame.</returns>
    public bool RunFrame(double realSeconds, in AdInput input)
    {
        bool heldBefore = HoldsGame;
        clock.Advance(realSeconds);
        Surface.Update(realSeconds, input);
        return !heldBefore && !HoldsGame;
    }

    /// <summary>Ends the networks' threads.</summary>
    public void Dispose()
    {
        primaryThread.Dispose();
        videoThread.Dispose();
    }

    /// <summary>A stable id for this machine that names no one: a hash of the host name.</summary>
    private static string DeviceId()
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("salvo-device:" + Environment.MachineName));
        return Convert.ToHexString(hash, 0, 16);
    }
}
