using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Settings;

/// <summary>
/// The window settings the menu writes and the desktop host applies, at start and whenever they change:
/// borderless fullscreen, the window size, vertical sync and the frame-rate cap. Stored values that are
/// not one of the offered choices read as the default.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The frame-rate cap of a first run.</summary>
    public const int DefaultFrameCap = 60;

    /// <summary>The windowed sizes offered, the first being the default: wide, 4:3 and ultra-wide shapes.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 768), (2560, 1080)];

    /// <summary>The frame-rate caps offered; 0 is unlimited.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];

    /// <summary>Whether the game runs borderless fullscreen.</summary>
    public static bool Fullscreen(IPreferenceStore store) => store.ReadInt(PrefKeys.Fullscreen) == 1;

    /// <summary>The windowed size, as a position in <see cref="WindowSizes"/>.</summary>
    public static int WindowSize(IPreferenceStore store) => store.ReadInt(PrefKeys.WindowSize) is var i && i >= 0 && i < WindowSizes.Count ? i : 0;

    /// <summary>Whether vertical sync is on.</summary>
    public static bool VSync(IPreferenceStore store) => store.ReadInt(PrefKeys.VSync) == 1;

    /// <summary>The frame-rate cap, one of <see cref="FrameCaps"/>.</summary>
    public static int FrameCap(IPreferenceStore store) =>
        store.ReadInt(PrefKeys.FrameCap, DefaultFrameCap) is var cap && FrameCaps.Contains(cap) ? cap : DefaultFrameCap;

    /// <summary>"1280 x 720 (16:9)" and the like.</summary>
    public static string DescribeSize(int index)
    {
        var (width, height) = WindowSizes[index];
        int divisor = (int)System.Numerics.BigInteger.GreatestCommonDivisor(width, height);
        string shape = (width / divisor, height / divisor) switch
        {
            (64, 27) => "21:9",
            (var w, var h) => $"{w}:{h}",
        };
        return $"{width} x {height} ({shape})";
    }

    /// <summary>"60 fps" or "Unlimited".</summary>
    public static string DescribeCap(int cap) => cap == 0 ? "Unlimited" : $"{cap} fps";
}
