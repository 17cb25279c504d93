namespace Salvo.Engine.Hosting;

/// <summary>
/// The one game loop every host runs. Each frame:
/// <list type="number">
/// <item><see cref="BeginFrame"/>: the host reads its input and says how many game steps are due;</item>
/// <item>that many world frames (<see cref="World.RunFrame"/>) of <see cref="StepSeconds"/> each run;</item>
/// <item><see cref="EndFrame"/>: the host presents the result (draws, plays audio, or tells a listener).</item>
/// </list>
/// The loop ends when the game quits, when the host asks to stop, or when the step budget is spent: a
/// budget counts game steps, never drawn frames, so the same budget means the same game time in every host.
/// </summary>
public abstract class GameHost
{
    /// <summary>A host for <paramref name="world"/> whose every game step lasts <paramref name="stepSeconds"/>.</summary>
    protected GameHost(World world, double stepSeconds)
    {
        if (!(stepSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A step lasts a positive time.");
        World = world;
        StepSeconds = stepSeconds;
    }

    /// <summary>The world the host steps.</summary>
    public World World { get; }

    /// <summary>The real time every game step counts.</summary>
    public double StepSeconds { get; }

    /// <summary>True when the host wants the loop to end before the next frame (its window closed).</summary>
    protected virtual bool StopRequested => false;

    /// <summary>Runs frames until the game quits, the host stops or <paramref name="maxSteps"/> steps ran.</summary>
    /// <returns>The number of game steps run.</returns>
    protected long RunLoop(long? maxSteps)
    {
        long steps = 0;
        while (!World.App.QuitRequested && !StopRequested && !Spent(steps, maxSteps))
        {
            int due = BeginFrame();
            for (int i = 0; i < due && !World.App.QuitRequested && !Spent(steps, maxSteps); i++)
            {
                World.RunFrame(StepSeconds);
                steps++;
            }
            EndFrame();
        }
        return steps;
    }

    /// <summary>Starts a frame: reads what the host reads, and returns how many game steps to run now.</summary>
    protected abstract int BeginFrame();

    /// <summary>Ends a frame after its steps ran: what a window host draws.</summary>
    protected abstract void EndFrame();

    private static bool Spent(long steps, long? maxSteps) => maxSteps is { } limit && steps >= limit;
}
