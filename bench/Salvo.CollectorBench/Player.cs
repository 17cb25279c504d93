/*
 * Generates numbered events for one session and delivers them at least once to a collector. Play
 * appends to an in-memory queue, and UploadAsync posts from its front, removing a batch only after
 * a 2xx, so a failed batch is offered again on a later call. Nothing here is locked: the calls on
 * one player must follow one another, while the LoadStats it reports to is shared between players.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Salvo.CollectorBench;

/// <summary>
/// One simulated game: each tick it plays some level events into its own queue and uploads the oldest
/// 100 as the game's uploader does, deleting them only on a 2xx. Now and then it sends a batch again
/// after its 2xx, as a game does whose answer was lost.
/// </summary>
internal sealed class Player(string session, Random random, LoadStats stats)
{
    private static readonly string[] levels = ["1Infantry", "2Infantry", "3Infantry", "4Infantry", "5Infantry", "6Infantry", "7Infantry", "8Infantry", "9Infantry", "10Driving"];
    private readonly List<(long Sequence, string Json)> queue = [];
    private long sequence;
    private int level;
    private DateTimeOffset resumeAt;

    /// <summary>
    /// Append raises the sequence by exactly one per queued event, so the ids run from 1 without
    /// gaps and can be rebuilt without keeping the sent events.
    /// </summary>
    public IEnumerable<(string Session, long Sequence)> Generated => Enumerable.Range(1, (int)sequence).Select(s => (session, (long)s));

    public int Waiting => queue.Count;

    public void Play(int events)
    {
        for (int i = 0; i < events; i++)
        {
            string name = (sequence % 2) == 0 ? "level_start" : random.NextDouble() < 0.6 ? "level_complete" : "level_fail";
            if (name == "level_complete")
                level = Math.Min(level + 1, levels.Length - 1);
            Append(name, levels[level]);
            if (name != "level_start" && random.NextDouble() < 0.3)
                Append("ad_impression", levels[level], name == "level_complete" ? "complete" : "fail", 0.004 + random.NextDouble() * 0.01);
        }
    }

    public async Task UploadAsync(HttpClient http, Uri collector, double resendShare, CancellationToken cancel)
    {
        // While a Retry-After is pending nothing is sent, but Play can still add events, so the
        // queue grows until the wait is over.
        if (queue.Count == 0 || DateTimeOffset.UtcNow < resumeAt)
            return;
        var batch = queue.Take(100).ToList();
        string body = "{\"events\":[" + string.Join(',', batch.Select(static e => e.Json)) + "]}";
        bool sent = await SendAsync(http, collector, body, batch.Count, cancel);
        if (!sent)
            return;
        queue.RemoveRange(0, batch.Count);
        stats.Acknowledge(batch.Count);
        // The repeat carries the same body, hence the same ids, which a collector must recognise
        // to avoid storing them twice. Its events were acknowledged above and its result is
        // ignored, but its status and latency still count.
        if (random.NextDouble() < resendShare)
            await SendAsync(http, collector, body, 0, cancel);
    }

    private async Task<bool> SendAsync(HttpClient http, Uri collector, string body, int events, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await http.PostAsync(new Uri(collector, "events"), content, cancel);
            stats.Count(response.StatusCode);
            if (response.IsSuccessStatusCode)
            {
                stats.Latency(clock.Elapsed.TotalMilliseconds);
                return true;
            }
            // Only a Retry-After given in seconds is followed; one given as a date has no Delta
            // and leaves resumeAt as it was.
            if (response.Headers.RetryAfter?.Delta is { } wait)
                resumeAt = DateTimeOffset.UtcNow + wait;
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // HttpClient's own timeout also raises TaskCanceledException, so the token tells the
            // two apart: a cancelled run rethrows, a timeout counts as no answer and the batch
            // stays queued.
            if (cancel.IsCancellationRequested)
                throw;
            stats.Count(null);
            return false;
        }
    }

    private void Append(string name, string level, string placement = "", double value = 0)
    {
        sequence++;
        var e = new Dictionary<string, object>
        {
            ["session"] = session,
            ["sequence"] = sequence,
            ["time"] = DateTimeOffset.UtcNow,
            ["event"] = name,
            ["level"] = level,
        };
        if (placement.Length > 0)
        {
            e["placement"] = placement;
            e["value"] = value;
        }
        // Serialised once here, so every retry sends the event with its first timestamp and
        // sequence.
        queue.Add((sequence, JsonSerializer.Serialize(e)));
    }
}
