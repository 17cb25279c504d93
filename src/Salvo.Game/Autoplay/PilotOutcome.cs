namespace Salvo.Game.Autoplay;

/// <summary>How a pilot's try at a mission went.</summary>
public enum PilotOutcome
{
    /// <summary>The mission is still on.</summary>
    Playing,

    /// <summary>The win panel showed.</summary>
    Won,

    /// <summary>The fail panel showed.</summary>
    Lost,
}
