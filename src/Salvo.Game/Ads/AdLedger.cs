using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// This session's account of every placement and ad load (<see cref="AdStats"/>), kept for the ad inspector. The
/// interstitial placements come first, in their table's order, then the rest as they first report.
/// </summary>
public sealed class AdLedger
{
    private readonly List<AdStats> rows = [];
    private readonly Dictionary<string, AdStats> byName = new(StringComparer.Ordinal);

    private AdLedger()
    {
        foreach (var placement in AdPlacements.All)
            For(placement.Name);
    }

    /// <summary>Every row, placements first.</summary>
    public IReadOnlyList<AdStats> Rows => rows;

    /// <summary>The ledger of <paramref name="world"/>, registered for the run the first time it is asked for.</summary>
    public static AdLedger Of(World world) => world.GetOrRegister(static _ => new AdLedger());

    /// <summary>The row named <paramref name="name"/>, added the first time.</summary>
    public AdStats For(string name)
    {
        if (!byName.TryGetValue(name, out var stats))
        {
            stats = new AdStats(name);
            byName.Add(name, stats);
            rows.Add(stats);
        }
        return stats;
    }
}
