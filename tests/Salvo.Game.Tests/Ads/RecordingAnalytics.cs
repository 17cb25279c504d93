/*
 * Gives the ad tests an analytics service that sends nothing: each level call adds one entry to a
 * list in call order and answers Ok, so tests can compare the whole list.
 */
using Salvo.Services.Analytics;

namespace Salvo.Game.Tests.Ads;

/// <summary>An analytics service that keeps every event as "kind:level".</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public AnalyticsResult LevelStart(string levelName) => Add("start", levelName);

    public AnalyticsResult LevelComplete(string levelName) => Add("complete", levelName);

    public AnalyticsResult LevelFail(string levelName) => Add("fail", levelName);

    private AnalyticsResult Add(string kind, string level)
    {
        Events.Add(kind + ":" + level);
        return AnalyticsResult.Ok;
    }
}
