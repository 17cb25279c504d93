using System.Globalization;

namespace Salvo.Services.Analytics;

/// <summary>The stored events as a table, and a funnel per level (starts, completes, fails), for <c>Salvo analytics</c>.</summary>
public static class AnalyticsReport
{
    /// <summary>Writes the table and the funnel of <paramref name="events"/> to <paramref name="output"/>.</summary>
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

    /// <summary>Per level, in the order levels first appear: how many starts, completes and fails.</summary>
    public static IReadOnlyList<(string Level, int Starts, int Completes, int Fails)> Funnel(IReadOnlyList<AnalyticsEvent> events) =>
        [.. events.GroupBy(static e => e.Level, StringComparer.Ordinal).Select(static g => (
            g.Key,
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelStart),
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelComplete),
            g.Count(static e => e.Kind == AnalyticsEventKind.LevelFail)))];
}
