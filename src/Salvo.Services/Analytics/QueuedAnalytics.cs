using Salvo.Engine.Diagnostics;

namespace Salvo.Services.Analytics;

/// <summary>
/// The analytics service: every event gets this run's session id, the next sequence number and the time,
/// and is in the queue on disk before the call returns, or held in memory while the disk cannot take it
/// (<see cref="AnalyticsQueue"/>). The session id and the sequence number together are the event's id, the
/// same in every batch that carries it. Sending is the uploader's job, when one runs. Main thread only.
/// </summary>
public sealed class QueuedAnalytics : IAnalytics
{
    private readonly AnalyticsQueue queue;
    private readonly Log log;
    private readonly TimeProvider time;
    private long sequence;

    /// <param name="queue">Where events are stored.</param>
    /// <param name="log">Where an event without a level name is reported.</param>
    /// <param name="time">The time events are stamped with.</param>
    /// <param name="sessionId">This run's id; a new random one when not given.</param>
    public QueuedAnalytics(AnalyticsQueue queue, Log log, TimeProvider time, string? sessionId = null)
    {
        this.queue = queue;
        this.log = log;
        this.time = time;
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
    }

    /// <summary>This play session's id.</summary>
    public string SessionId { get; }

    /// <inheritdoc/>
    public AnalyticsResult LevelStart(string levelName) => Record(AnalyticsEventKind.LevelStart, levelName);

    /// <inheritdoc/>
    public AnalyticsResult LevelComplete(string levelName) => Record(AnalyticsEventKind.LevelComplete, levelName);

    /// <inheritdoc/>
    public AnalyticsResult LevelFail(string levelName) => Record(AnalyticsEventKind.LevelFail, levelName);

    /// <inheritdoc/>
    public AnalyticsResult AdImpression(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        if (impression.Problem() is { } problem)
        {
            log.Warning($"Analytics: an ad_impression event was not recorded: {problem}");
            return AnalyticsResult.InvalidArgument;
        }
        return Record(AnalyticsEventKind.AdImpression, impression.ToText());
    }

    private AnalyticsResult Record(AnalyticsEventKind kind, string levelName)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            log.Warning($"Analytics: a {AnalyticsEvent.NameOf(kind)} event without a level name was not recorded");
            return AnalyticsResult.InvalidArgument;
        }
        var result = queue.Append(SessionId, sequence + 1, time.GetUtcNow(), kind, levelName);
        if (result != AnalyticsResult.NotStored)
            sequence++;
        return result;
    }
}
