namespace Salvo.Services.Analytics;

/// <summary>One stored event. <see cref="SessionId"/> and <see cref="Sequence"/> together are its id, stable across every batch that carries it.</summary>
/// <param name="Id">Its row in the queue, in the order events were stored.</param>
/// <param name="SessionId">The play session it belongs to, one per run of the game.</param>
/// <param name="Sequence">Its number within the session, from 1.</param>
/// <param name="Time">When it happened, in UTC.</param>
/// <param name="Kind">Which event.</param>
/// <param name="Level">The level name it carries; an impression's fields (<see cref="AdImpression.ToText"/>).</param>
public sealed record AnalyticsEvent(long Id, string SessionId, long Sequence, DateTimeOffset Time, AnalyticsEventKind Kind, string Level)
{
    /// <summary>The event's name on disk and on the wire.</summary>
    public string Name => NameOf(Kind);

    /// <summary>The impression an "ad_impression" event stores, or null for a level event (or a damaged impression).</summary>
    public AdImpression? Impression => Kind == AnalyticsEventKind.AdImpression ? AdImpression.Parse(Level) : null;

    /// <summary>The name of <paramref name="kind"/>.</summary>
    public static string NameOf(AnalyticsEventKind kind) => kind switch
    {
        AnalyticsEventKind.LevelStart => "level_start",
        AnalyticsEventKind.LevelComplete => "level_complete",
        AnalyticsEventKind.AdImpression => "ad_impression",
        _ => "level_fail",
    };

    /// <summary>The kind named <paramref name="name"/>, or null for a name this build does not know.</summary>
    public static AnalyticsEventKind? KindOf(string name) => name switch
    {
        "level_start" => AnalyticsEventKind.LevelStart,
        "level_complete" => AnalyticsEventKind.LevelComplete,
        "level_fail" => AnalyticsEventKind.LevelFail,
        "ad_impression" => AnalyticsEventKind.AdImpression,
        _ => null,
    };
}
