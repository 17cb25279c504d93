namespace Salvo.Services.Analytics;

/// <summary>The standard level events; their stored and sent names are "level_start", "level_complete", "level_fail".</summary>
public enum AnalyticsEventKind
{
    /// <summary>"level_start".</summary>
    LevelStart,

    /// <summary>"level_complete".</summary>
    LevelComplete,

    /// <summary>"level_fail".</summary>
    LevelFail,
}
