namespace Salvo.Engine.Timing;

/// <summary>
/// The one clock of the game. The host advances it once per frame with the real frame time;
/// <see cref="DeltaTime"/> is that time multiplied by <see cref="TimeScale"/>. Nothing in the
/// simulation reads the wall clock.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>Game-time multiplier: 0 stops delayed steps and routines, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the frame being run, from 1.</summary>
    public long Frame { get; private set; }

    internal void Advance(double realSeconds)
    {
        Frame++;
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = (float)(realSeconds * timeScale);
        UnscaledTime += realSeconds;
        Time += realSeconds * timeScale;
    }
}
