namespace Salvo.Engine.Hosting;

/// <summary>
/// Runs the world's frame loop with no window: each frame advances the clock by the same fixed time,
/// so a run is repeatable. Ends when the game quits or after the given number of frames.
/// </summary>
public sealed class HeadlessHost
{
    private readonly World world;

    /// <summary>A host that steps <paramref name="world"/> by <paramref name="frameSeconds"/> per frame.</summary>
    public HeadlessHost(World world, double frameSeconds = 1.0 / 60)
    {
        if (!(frameSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a positive time.");
        this.world = world;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The real time every frame counts.</summary>
    public double FrameSeconds { get; }

    /// <summary>Called after each frame, where a window host would draw.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Asked before each frame with its real seconds; false holds the game for that frame (no step runs),
    /// as a full-screen ad does. Without it every frame steps.
    /// </summary>
    public Func<double, bool>? AdmitFrame { get; init; }

    /// <returns>The number of frames run.</returns>
    public long Run(long? maxFrames = null)
    {
        long frames = 0;
        while (!world.App.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            if (AdmitFrame?.Invoke(FrameSeconds) ?? true)
                world.RunFrame(FrameSeconds);
            FrameEnded?.Invoke();
            frames++;
        }
        return frames;
    }
}
