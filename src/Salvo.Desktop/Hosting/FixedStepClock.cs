namespace Salvo.Desktop.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole game steps of <see cref="StepSeconds"/>. A long frame
/// (a stall, a dragged window) runs at most <see cref="MaxStepsPerFrame"/> steps and drops the rest, so the
/// game slows down for a moment instead of spiralling into ever longer catch-ups. The dropped steps are
/// counted, so the debug overlay can say when the machine falls behind.
/// </summary>
internal sealed class FixedStepClock
{
    /// <summary>The game time of one step.</summary>
    public const double StepSeconds = 1.0 / 60;

    /// <summary>The most steps one drawn frame runs.</summary>
    public const int MaxStepsPerFrame = 4;

    // Frame times near a whole step must count as one step, not fall a hair short of it.
    private const double Tolerance = 1e-6;

    private double banked;

    /// <summary>Whole steps given up since the clock began, because a frame came too late to run them all.</summary>
    public long DroppedSteps { get; private set; }

    /// <returns>How many steps to run before drawing this frame.</returns>
    public int Advance(double realSeconds)
    {
        if (realSeconds > 0)
            banked += realSeconds;
        int steps = (int)((banked + Tolerance) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            DroppedSteps += steps - MaxStepsPerFrame;
            banked = 0;
            return MaxStepsPerFrame;
        }
        banked = Math.Max(0, banked - steps * StepSeconds);
        return steps;
    }
}
