namespace Salvo.Services.Analytics;

/// <summary>The analytics service's standard level events, each with a level name, and the ad impressions.</summary>
public interface IAnalytics
{
    /// <summary>The player started the level.</summary>
    AnalyticsResult LevelStart(string levelName);

    /// <summary>The player completed the level.</summary>
    AnalyticsResult LevelComplete(string levelName);

    /// <summary>The player failed the level.</summary>
    AnalyticsResult LevelFail(string levelName);

    /// <summary>An ad was shown.</summary>
    AnalyticsResult AdImpression(AdImpression impression);
}
