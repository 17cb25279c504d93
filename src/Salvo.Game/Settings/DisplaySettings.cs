using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>
/// The window settings the menu writes and the desktop host applies, at start and whenever they change:
/// borderless fullscreen, the window size, vertical sync and the frame-rate cap. Stored values that are
/// not one of the offered choices read as the default.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The windowed sizes offered, the first being the default: wide, 4:3 and ultra-wide shapes.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 768), (2560, 1080)];

    /// <summary>Borderless fullscreen on the current monitor.</summary>
    public static readonly SwitchSetting Fullscreen = new("Fullscreen", on: false);

    /// <summary>The windowed size, a position in <see cref="WindowSizes"/>.</summary>
    public static readonly ChoiceSetting WindowSize = ChoiceSetting.Position("WindowSize", WindowSizes.Count);

    /// <summary>Wait for the monitor's refresh.</summary>
    public static readonly SwitchSetting VSync = new("VSync", on: false);

    /// <summary>Frames per second at most, 60 on a first run; 0 is unlimited.</summary>
    public static readonly ChoiceSetting FrameCap = new("FrameCap", 60, [30, 60, 120, 144, 0]);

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
