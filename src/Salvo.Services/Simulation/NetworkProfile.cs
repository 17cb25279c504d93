namespace Salvo.Services.Simulation;

/// <summary>
/// How one simulated ad network behaves: how often a load fills, how long it takes, how often it fails
/// outright, on which thread it calls back and how often one of its calls throws.
/// </summary>
public sealed record NetworkProfile
{
    /// <summary>A profile with the given fields and the defaults for the rest.</summary>
    /// <remarks>
    /// The defaults are the parameters' rather than the properties' initialisers, so a profile read from a document
    /// by the build-time JSON reader, which passes what the document leaves out as these parameters, keeps them too.
    /// </remarks>
    public NetworkProfile(double fillRate = 1, double minLatency = 0.2, double maxLatency = 0.6, double failureRate = 0,
        double throwRate = 0, double initDelay = 0.3, CallbackThread callbackThread = CallbackThread.Main)
    {
        FillRate = fillRate;
        MinLatency = minLatency;
        MaxLatency = maxLatency;
        FailureRate = failureRate;
        ThrowRate = throwRate;
        InitDelay = initDelay;
        CallbackThread = callbackThread;
    }

    /// <summary>The share of loads that end with an ad, from 0 to 1; the rest report "no fill".</summary>
    public double FillRate { get; init; }

    /// <summary>The shortest time a load takes, in seconds.</summary>
    public double MinLatency { get; init; }

    /// <summary>The longest time a load takes, in seconds.</summary>
    public double MaxLatency { get; init; }

    /// <summary>The share of loads and shows that end in a network error, from 0 to 1.</summary>
    public double FailureRate { get; init; }

    /// <summary>The share of calls into the network that throw, from 0 to 1.</summary>
    public double ThrowRate { get; init; }

    /// <summary>Seconds from the start of initialisation to its completion.</summary>
    public double InitDelay { get; init; }

    /// <summary>The thread ad events reach the game on.</summary>
    public CallbackThread CallbackThread { get; init; }

    /// <summary>The first field out of range, as a message, or null when the profile can be used.</summary>
    public string? Problem()
    {
        if (!IsShare(FillRate))
            return $"fillRate must be between 0 and 1, not {FillRate}";
        if (!IsShare(FailureRate))
            return $"failureRate must be between 0 and 1, not {FailureRate}";
        if (!IsShare(ThrowRate))
            return $"throwRate must be between 0 and 1, not {ThrowRate}";
        if (!(MinLatency >= 0) || !double.IsFinite(MinLatency))
            return $"minLatency must be 0 or more seconds, not {MinLatency}";
        if (!(MaxLatency >= MinLatency) || !double.IsFinite(MaxLatency))
            return $"maxLatency must be at least minLatency ({MinLatency}), not {MaxLatency}";
        if (!(InitDelay >= 0) || !double.IsFinite(InitDelay))
            return $"initDelay must be 0 or more seconds, not {InitDelay}";
        return null;
    }

    private static bool IsShare(double value) => value is >= 0 and <= 1;
}
