using System.Globalization;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The medians of a run's drawn frames, before the present and with it, kept in fixed bins of 0.05 ms so a frame
/// is counted without allocating; a run of <c>--frames</c> logs them at its end, for comparing builds of the game.
/// </summary>
internal sealed class FrameTimeTally
{
    private const double BinSeconds = 0.00005;
    private const int Bins = 4000;

    private readonly int[] beforePresent = new int[Bins];
    private readonly int[] whole = new int[Bins];

    /// <summary>How many frames were counted.</summary>
    public int Frames { get; private set; }

    /// <summary>Counts one frame; times past the last bin (200 ms) count in it.</summary>
    public void Record(double beforePresentSeconds, double wholeSeconds)
    {
        beforePresent[Bin(beforePresentSeconds)]++;
        whole[Bin(wholeSeconds)]++;
        Frames++;
    }

    /// <summary>The log line of the medians, in milliseconds to the bin.</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "Drew {0} frames of a scene: median {1:0.00} ms before the present, {2:0.00} ms with it", Frames, MedianMs(beforePresent), MedianMs(whole));

    private static int Bin(double seconds) => (int)Math.Clamp(seconds / BinSeconds, 0, Bins - 1);

    private double MedianMs(int[] bins)
    {
        int seen = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen * 2 >= Frames)
                return (i + 0.5) * BinSeconds * 1000;
        }
        return 0;
    }
}
