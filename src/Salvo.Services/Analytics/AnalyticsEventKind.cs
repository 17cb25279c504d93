namespace Salvo.Services.Analytics;

/// <summary>The standard level events and the ad impression; stored and sent as "level_start", "level_complete", "level_fail", "ad_impression".</summary>
public enum AnalyticsEventKind
{
    /// <summary>"level_start".</summary>
    LevelStart,

    /// <summary>"level_complete".</summary>
    LevelComplete,

    /// <summary>"level_fail".</summary>
    LevelFail,

    /// <summary>"ad_impression": an ad shown, its fields (<see cref="AdImpression"/>) in the level column.</summary>
    AdImpression,
}
