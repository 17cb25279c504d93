namespace Salvo.Services.Presentation;

/// <summary>How a full-screen ad left the screen.</summary>
public enum FullScreenEnd
{
    /// <summary>Closed with its close control; a video had run to its end.</summary>
    Closed,

    /// <summary>A video skipped before its end.</summary>
    Skipped,
}
