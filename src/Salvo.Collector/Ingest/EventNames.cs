using Salvo.Services.Analytics;

namespace Salvo.Collector.Ingest;

/// <summary>The event names the collector takes: the game's three level events and the ad impression.</summary>
public static class EventNames
{
    /// <summary>A level was started.</summary>
    public static readonly string LevelStart = AnalyticsEvent.NameOf(AnalyticsEventKind.LevelStart);

    /// <summary>A level was completed.</summary>
    public static readonly string LevelComplete = AnalyticsEvent.NameOf(AnalyticsEventKind.LevelComplete);

    /// <summary>A level was failed.</summary>
    public static readonly string LevelFail = AnalyticsEvent.NameOf(AnalyticsEventKind.LevelFail);

    /// <summary>An ad was shown at a placement and earned a value.</summary>
    public const string AdImpression = "ad_impression";

    /// <summary>Whether <paramref name="name"/> is one of the level events.</summary>
    public static bool IsLevelEvent(string name) => AnalyticsEvent.KindOf(name) is not null;
}
