using Raylib_cs;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Ends each drawn frame the way Raylib's own end of drawing does (flush, present, wait for the frame rate,
/// read input events) but in two calls, so the frame's busy time can be read after the present and before
/// the wait. On a software rasteriser most of a frame is spent in the present.
/// </summary>
internal static class FramePacer
{
    /// <summary>Draws what is still batched and presents the frame; stands for the first half of <c>EndDrawing</c>.</summary>
    public static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>
    /// Waits out what is left of a frame at <paramref name="fps"/> (0: no cap) after <paramref name="busySeconds"/>,
    /// then reads the input events.
    /// </summary>
    public static void FinishFrame(double busySeconds, int fps)
    {
        double remaining = fps > 0 ? 1.0 / fps - busySeconds : 0.0;
        if (remaining > 0)
            Raylib.WaitTime(remaining);
        Raylib.PollInputEvents();
    }
}
