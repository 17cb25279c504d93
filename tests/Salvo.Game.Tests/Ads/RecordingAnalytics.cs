/*
 * Answers analytics calls from memory so that a test can assert on them. The three level methods
 * go through one helper that appends to a single list, so calls of different kinds stay in call
 * order. Each method returns Ok.
 */
using Salvo.Services.Analytics;

namespace Salvo.Game.Tests.Ads;

/// <summary>An analytics service that keeps every level event as "kind:level", and the impressions apart.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public List<AdImpression> Impressions { get; } = [];

    public AnalyticsResult LevelStart(string levelName) => Add("start", levelName);

    public AnalyticsResult LevelComplete(string levelName) => Add("complete", levelName);

    public AnalyticsResult LevelFail(string levelName) => Add("fail", levelName);

    public AnalyticsResult AdImpression(AdImpression impression)
    {
        Impressions.Add(impression);
        return AnalyticsResult.Ok;
    }

    private AnalyticsResult Add(string kind, string level)
    {
        Events.Add(kind + ":" + level);
        return AnalyticsResult.Ok;
    }
}
