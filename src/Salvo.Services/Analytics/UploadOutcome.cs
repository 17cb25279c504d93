namespace Salvo.Services.Analytics;

/// <summary>How one upload attempt ended.</summary>
public enum UploadOutcome
{
    /// <summary>The queue was empty.</summary>
    NothingToSend,

    /// <summary>The server confirmed the batch; it was deleted from the queue.</summary>
    Sent,

    /// <summary>The server answered with an error status; the batch stays queued.</summary>
    Refused,

    /// <summary>No answer in time; the batch stays queued.</summary>
    TimedOut,

    /// <summary>The request did not get through (refused connection, broken answer); the batch stays queued.</summary>
    Failed,
}
