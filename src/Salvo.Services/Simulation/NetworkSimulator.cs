using Salvo.Engine;
using Salvo.Services.Presentation;

namespace Salvo.Services.Simulation;

/// <summary>
/// The chance and the timing of one simulated network: it draws every outcome from a random sequence
/// seeded once, in the order the game asks, so the same seed and the same calls give the same ads.
/// Callbacks go to the main-thread queue or to the network's own thread, as the profile says.
/// </summary>
public sealed class NetworkSimulator
{
    private readonly Random random;
    private readonly int seed;
    private readonly MainThreadQueue mainThread;
    private readonly SdkThread? worker;

    /// <param name="profile">How the network behaves.</param>
    /// <param name="seed">The run's seed; <paramref name="salt"/> keeps two networks on one seed apart.</param>
    /// <param name="salt">A constant per network.</param>
    /// <param name="clock">The time loads and initialisation wait in.</param>
    /// <param name="mainThread">The engine's queue, for callbacks on the main thread.</param>
    /// <param name="worker">The network's own thread, for callbacks off the main thread (init completion, and every event under a worker profile).</param>
    public NetworkSimulator(NetworkProfile profile, int seed, int salt, SimulationClock clock, MainThreadQueue mainThread, SdkThread? worker)
    {
        Profile = profile;
        // Not HashCode.Combine: its seed changes with every process, and a run must repeat across processes.
        this.seed = unchecked((seed * 1_000_003) ^ (salt * 7919));
        random = new Random(this.seed);
        Clock = clock;
        this.mainThread = mainThread;
        this.worker = worker;
    }

    /// <summary>The profile in use.</summary>
    public NetworkProfile Profile { get; }

    /// <summary>The time this network waits in.</summary>
    public SimulationClock Clock { get; }

    /// <summary>How a load ends and after how many seconds; published test units always fill.</summary>
    public (LoadResult Result, double Delay) DrawLoad(bool alwaysFills)
    {
        double delay = Profile.MinLatency + random.NextDouble() * (Profile.MaxLatency - Profile.MinLatency);
        double roll = random.NextDouble();
        if (alwaysFills)
            return (LoadResult.Filled, delay);
        if (roll < Profile.FailureRate)
            return (LoadResult.NetworkError, delay);
        return random.NextDouble() < Profile.FillRate ? (LoadResult.Filled, delay) : (LoadResult.NoFill, delay);
    }

    /// <summary>
    /// A sequence of its own for spreading retries, from the same seed: drawing a retry's spread must not move the
    /// fills and delays the seed gives.
    /// </summary>
    public Random NewSpread() => new(unchecked(seed ^ 0x5eed));

    /// <summary>True when a show should fail on its way to the screen.</summary>
    public bool DrawShowFailure() => Profile.FailureRate > 0 && random.NextDouble() < Profile.FailureRate;

    /// <summary>The house ad a filled load shows, drawn from the network's sequence.</summary>
    public AdCreative PickHouseAd() => HouseAds.All[random.Next(HouseAds.All.Count)];

    /// <summary>Throws <see cref="SimulatedNetworkException"/> as often as the profile's throw rate says.</summary>
    public void MaybeThrow(string operation)
    {
        if (Profile.ThrowRate > 0 && random.NextDouble() < Profile.ThrowRate)
            throw new SimulatedNetworkException($"The ad network failed inside {operation} (simulated).");
    }

    /// <summary>Hands an event to the game on the thread the profile names.</summary>
    public void Deliver(Action callback)
    {
        if (Profile.CallbackThread == CallbackThread.Worker && worker is not null)
            worker.Post(callback);
        else
            mainThread.Post(callback);
    }

    /// <summary>Runs <paramref name="callback"/> on the network's own thread, whatever the profile (or on the main queue without one).</summary>
    public void DeliverOffMainThread(Action callback)
    {
        if (worker is not null)
            worker.Post(callback);
        else
            mainThread.Post(callback);
    }
}
