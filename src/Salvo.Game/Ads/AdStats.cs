namespace Salvo.Game.Ads;

/// <summary>
/// What happened to one placement or one ad load this session, for the ad inspector: how often it was asked for,
/// how often an ad was there, why it was not, and how often one showed. Main thread only.
/// </summary>
public sealed class AdStats(string name)
{
    private readonly Dictionary<string, int> failures = new(StringComparer.Ordinal);

    /// <summary>The placement or load, as the inspector names it.</summary>
    public string Name { get; } = name;

    /// <summary>Times it was asked for: a placement's entry point called, a load started.</summary>
    public int Requests { get; private set; }

    /// <summary>Times an ad was there: a ready ad found, a load filled.</summary>
    public int Fills { get; private set; }

    /// <summary>Times an ad showed.</summary>
    public int Shows { get; private set; }

    /// <summary>Why asking found no ad, with how often, in the order the reasons first came up.</summary>
    public IReadOnlyDictionary<string, int> Failures => failures;

    /// <summary>Counts a request.</summary>
    public void Requested() => Requests++;

    /// <summary>Counts a fill.</summary>
    public void Filled() => Fills++;

    /// <summary>Counts a show.</summary>
    public void Shown() => Shows++;

    /// <summary>Counts a request that ended without an ad, for <paramref name="reason"/>.</summary>
    public void Failed(string reason) => failures[reason] = failures.GetValueOrDefault(reason) + 1;
}
