namespace Salvo.Services.Analytics;

/// <summary>What became of an event.</summary>
public enum AnalyticsResult
{
    /// <summary>Stored on disk; it will be sent when an uploader runs.</summary>
    Ok,

    /// <summary>Refused: the level name was empty.</summary>
    InvalidArgument,

    /// <summary>The queue on disk cannot take it now; it waits in memory and is written when the file takes it (lost only if the game closes first).</summary>
    Held,

    /// <summary>Neither the queue on disk nor memory could take it; the log says why.</summary>
    NotStored,
}
