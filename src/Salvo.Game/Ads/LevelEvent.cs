namespace Salvo.Game.Ads;

/// <summary>The level analytics event a placement's panel sends when it acts, if any.</summary>
public enum LevelEvent
{
    /// <summary>The placement sends no level event (pause, splash, exit).</summary>
    None,

    /// <summary>Level start: the mission's loading or intro panel.</summary>
    Start,

    /// <summary>Level complete: the win panel.</summary>
    Complete,

    /// <summary>Level fail: the fail panel.</summary>
    Fail,
}
