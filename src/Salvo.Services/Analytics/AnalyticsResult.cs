namespace Salvo.Services.Analytics;

/// <summary>What became of an event.</summary>
public enum AnalyticsResult
{
    /// <summary>Stored on disk; it will be sent when an uploader runs.</summary>
    Ok,

    /// <summary>Refused: the level name was empty.</summary>
    InvalidArgument,

    /// <summary>The queue on disk could not take it; the log says why.</summary>
    NotStored,
}
