using Raylib_cs;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Ends each drawn frame the way Raylib's own end of drawing does (flush, present, wait for the frame rate,
/// read input events) but in two calls, so the frame's busy time can be read after the present and before
/// the wait. On a software rasteriser most of a frame is spent in the present.
/// </summary>
internal sealed class FramePacer
{
    private readonly double slotSeconds;

    /// <summary>A pacer for <paramref name="fps"/> frames a second; 0 or less waits for nothing.</summary>
    public FramePacer(int fps) => slotSeconds = fps > 0 ? 1.0 / fps : 0.0;

    /// <summary>Draws what is still batched and presents the frame; stands for the first half of <c>EndDrawing</c>.</summary>
    public static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Waits out what is left of the frame after <paramref name="busySeconds"/>, then reads the input events.</summary>
    public void FinishFrame(double busySeconds)
    {
        double remaining = slotSeconds - busySeconds;
        if (remaining > 0)
            Raylib.WaitTime(remaining);
        Raylib.PollInputEvents();
    }
}
