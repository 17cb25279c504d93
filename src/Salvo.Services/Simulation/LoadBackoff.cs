namespace Salvo.Services.Simulation;

/// <summary>
/// How long to wait before loading an ad again after failed loads in a row: doubling from <see cref="First"/> up to
/// <see cref="Longest"/>, each wait spread by up to a fifth either way, so many players who lost the network at once
/// do not all ask again in the same second. Shared by the simulated video network and the game's own ad loads.
/// </summary>
public static class LoadBackoff
{
    /// <summary>Seconds before the first retry, before the spread.</summary>
    public const double First = 2;

    /// <summary>The longest wait, in seconds, before the spread.</summary>
    public const double Longest = 300;

    /// <summary>How far a wait may stray either way, as a share of it.</summary>
    public const double Spread = 0.2;

    /// <summary>A loaded full-screen ad older than this many seconds is dropped and loaded again.</summary>
    public const double Expiry = 3600;

    /// <summary>The wait after <paramref name="failures"/> failed loads in a row (1 or more), spread by <paramref name="random"/>.</summary>
    public static double After(int failures, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(failures, 1);
        double wait = Math.Min(First * Math.Pow(2, Math.Min(failures - 1, 30)), Longest);
        return wait * (1 + Spread * (random.NextDouble() * 2 - 1));
    }
}
