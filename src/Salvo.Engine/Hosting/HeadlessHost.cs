namespace Salvo.Engine.Hosting;

/// <summary>
/// Runs the game loop with no window: each frame runs one step of the same fixed time, so a run is
/// repeatable. Ends when the game quits or after the given number of steps.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>A host that steps <paramref name="world"/> by <paramref name="frameSeconds"/> per frame.</summary>
    public HeadlessHost(World world, double frameSeconds = 1.0 / 60)
        : base(world, frameSeconds)
    {
    }

    /// <summary>Called after each frame, where a window host would draw.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Asked at the start of each frame with its real seconds; false holds the game for that frame (no step
    /// runs), as a full-screen ad does. Without it every frame steps.
    /// </summary>
    public Func<double, bool>? AdmitFrame { get; init; }

    /// <returns>The number of steps run, one a frame.</returns>
    public long Run(long? maxSteps = null) => RunLoop(maxSteps);

    /// <inheritdoc/>
    protected override int BeginFrame() => AdmitFrame?.Invoke(StepSeconds) ?? true ? 1 : 0;

    /// <inheritdoc/>
    protected override void EndFrame() => FrameEnded?.Invoke();
}
