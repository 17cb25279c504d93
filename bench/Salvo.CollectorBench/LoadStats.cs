/*
 * Gathers results from many player tasks at once, through concurrent collections and an
 * interlocked counter, so callers need no lock of their own; percentiles are worked out afresh at
 * each call.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Salvo.CollectorBench;

/// <summary>What the players saw: answers by status, times to a 2xx, events acknowledged.</summary>
internal sealed class LoadStats
{
    private readonly ConcurrentDictionary<string, int> answers = new();
    private readonly ConcurrentBag<double> latencies = [];
    private long acknowledged;

    public long Acknowledged => Interlocked.Read(ref acknowledged);

    public void Acknowledge(int events) => Interlocked.Add(ref acknowledged, events);

    public void Count(HttpStatusCode? status) => answers.AddOrUpdate(status is { } s ? ((int)s).ToString(System.Globalization.CultureInfo.InvariantCulture) : "no answer", 1, static (_, n) => n + 1);

    public void Latency(double milliseconds) => latencies.Add(milliseconds);

    public string Answers => string.Join(", ", answers.OrderBy(static a => a.Key, StringComparer.Ordinal).Select(static a => $"{a.Key}: {a.Value:N0}"));

    public double Percentile(double share)
    {
        var sorted = latencies.Order().ToArray();
        // The index is the share of the count, rounded down: with 4 times, 0.5 picks index 2, the
        // third smallest, while 1 gives 4 and is clamped to 3.
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
