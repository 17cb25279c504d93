using System.Globalization;

namespace Salvo.Services.Analytics;

/// <summary>
/// The stored events as a table, a funnel per level (starts, completes, fails) and the ad impressions summed per
/// placement, for <c>Salvo analytics</c>.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>Writes the table, the funnel and the impressions of <paramref name="events"/> to <paramref name="output"/>.</summary>
    public static void Write(TextWriter output, IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count == 0)
        {
            output.WriteLine("No analytics events are stored.");
            return;
        }
        int levelWidth = Math.Max("level".Length, events.Max(static e => e.Level.Length));
        output.WriteLine($"{events.Count} stored events (not yet confirmed by a server):");
        output.WriteLine($"{"session",-8}  {"seq",5}  {"time (UTC)",-19}  {"event",-14}  {"level".PadRight(levelWidth)}");
        foreach (var e in events)
        {
            string session = e.SessionId.Length > 8 ? e.SessionId[..8] : e.SessionId;
            string time = e.Time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            output.WriteLine($"{session,-8}  {e.Sequence,5}  {time,-19}  {e.Name,-14}  {e.Level.PadRight(levelWidth)}");
        }
        output.WriteLine();
        WriteFunnel(output, [.. Funnel(events).Select(static f => (f.Level, (long)f.Starts, (long)f.Completes, (long)f.Fails))]);
        WriteImpressions(output, Impressions(events));
    }

    /// <summary>Writes "Ad impressions per placement:" and a row per placement and currency; nothing without impressions.</summary>
    private static void WriteImpressions(TextWriter output, IReadOnlyList<(string Placement, string Currency, int Shown, long ValueMicros)> impressions)
    {
        if (impressions.Count == 0)
            return;
        int placementWidth = Math.Max("placement".Length, impressions.Max(static i => i.Placement.Length));
        output.WriteLine();
        output.WriteLine("Ad impressions per placement:");
        output.WriteLine($"{"placement".PadRight(placementWidth)}  {"shown",5}  {"value",12}  currency");
        foreach (var (placement, currency, shown, micros) in impressions)
        {
            string value = (micros / 1_000_000m).ToString("0.000000", CultureInfo.InvariantCulture);
            output.WriteLine($"{placement.PadRight(placementWidth)}  {shown,5}  {value,12}  {currency}");
        }
    }

    /// <summary>Writes "Funnel per level:" and a row per level, as <see cref="Write"/> ends and as a collector's funnel prints.</summary>
    public static void WriteFunnel(TextWriter output, IReadOnlyList<(string Level, long Starts, long Completes, long Fails)> funnel)
    {
        int levelWidth = Math.Max("level".Length, funnel.Select(static f => f.Level.Length).DefaultIfEmpty(0).Max());
        output.WriteLine("Funnel per level:");
        output.WriteLine($"{"level".PadRight(levelWidth)}  {"starts",6}  {"completes",9}  {"fails",5}");
        foreach (var (level, starts, completes, fails) in funnel)
            output.WriteLine($"{level.PadRight(levelWidth)}  {starts,6}  {completes,9}  {fails,5}");
    }

    /// <summary>
    /// The impressions per placement and currency, in the order placements first appear: how many showed and the sum
    /// of their values in micros.
    /// </summary>
    public static IReadOnlyList<(string Placement, string Currency, int Shown, long ValueMicros)> Impressions(IReadOnlyList<AnalyticsEvent> events) =>
        [.. events.Select(static e => e.Impression).OfType<AdImpression>()
            .GroupBy(static i => (i.Placement, i.Currency))
            .Select(static g => (g.Key.Placement, g.Key.Currency, g.Count(), g.Sum(static i => i.ValueMicros)))];

    /// <summary>Per level, in the order levels first appear: how many starts, completes and fails; impressions are no level.</summary>
    public static IReadOnlyList<(string Level, int Starts, int Completes, int Fails)> Funnel(IReadOnlyList<AnalyticsEvent> events) =>
        [.. events.Where(static e => e.Kind != AnalyticsEventKind.AdImpression).GroupBy(static e => e.Level, StringComparer.Ordinal).Select(static g => (
            g.Key,
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelStart),
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelComplete),
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelFail)))];
}
