using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>
/// The window settings the menu writes and the desktop host applies, at start and whenever they change:
/// borderless fullscreen, the window size, vertical sync and the frame-rate cap. Stored values that are
/// not one of the offered choices read as the default. Only the sizes that fit the monitor are offered, and
/// a stored size that does not fit (the window moved to a smaller monitor) opens as the largest one that does.
/// </summary>
public static class DisplaySettings
{
    /// <summary>The windowed sizes offered, the first being the default: wide, 4:3 and ultra-wide shapes.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 768), (2560, 1080)];

    /// <summary>The smallest window the player can drag it to: below this the menus' text cannot be read.</summary>
    public static (int Width, int Height) MinimumWindow { get; } = (960, 540);

    /// <summary>Borderless fullscreen on the current monitor.</summary>
    public static readonly SwitchSetting Fullscreen = new("Fullscreen", on: false);

    /// <summary>The windowed size, a position in <see cref="WindowSizes"/>.</summary>
    public static readonly ChoiceSetting WindowSize = ChoiceSetting.Position("WindowSize", WindowSizes.Count);

    /// <summary>Wait for the monitor's refresh.</summary>
    public static readonly SwitchSetting VSync = new("VSync", on: false);

    /// <summary>Frames per second at most, 60 on a first run; 0 is unlimited.</summary>
    public static readonly ChoiceSetting FrameCap = new("FrameCap", 60, [30, 60, 120, 144, 0]);

    /// <summary>Whether the size at <paramref name="index"/> fits a monitor of this size; every size fits an unknown (0 x 0) one.</summary>
    public static bool Fits(int index, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return true;
        var (width, height) = WindowSizes[index];
        return width <= monitorWidth && height <= monitorHeight;
    }

    /// <summary>The positions in <see cref="WindowSizes"/> that fit a monitor of this size, in the order offered.</summary>
    public static IReadOnlyList<int> SizesThatFit(int monitorWidth, int monitorHeight) =>
        [.. Enumerable.Range(0, WindowSizes.Count).Where(index => Fits(index, monitorWidth, monitorHeight))];

    /// <summary>
    /// The size the window takes for the stored <paramref name="index"/> on this monitor: that size if it fits; else
    /// the largest that fits, of the same shape if one does; else, on a monitor smaller than every size, the
    /// monitor itself.
    /// </summary>
    public static (int Width, int Height) WindowFor(int index, int monitorWidth, int monitorHeight)
    {
        if (Fits(index, monitorWidth, monitorHeight))
            return WindowSizes[index];
        var fitting = SizesThatFit(monitorWidth, monitorHeight);
        if (fitting.Count > 0)
        {
            var wanted = WindowSizes[index];
            return fitting
                .Select(i => WindowSizes[i])
                .OrderByDescending(size => size.Width * wanted.Height == size.Height * wanted.Width)
                .ThenByDescending(size => size.Width * size.Height)
                .First();
        }
        return (monitorWidth, monitorHeight);
    }

    /// <summary>The size after <paramref name="index"/> that fits the monitor, after the last the first that fits.</summary>
    public static int NextThatFits(int index, int monitorWidth, int monitorHeight)
    {
        for (int step = 1; step <= WindowSizes.Count; step++)
        {
            int next = (index + step) % WindowSizes.Count;
            if (Fits(next, monitorWidth, monitorHeight))
                return next;
        }
        return index;
    }

    /// <summary>"1280 x 720 (16:9)" and the like, for the size the stored <paramref name="index"/> opens at on this monitor.</summary>
    public static string DescribeSize(int index, int monitorWidth, int monitorHeight)
    {
        var (width, height) = WindowFor(index, monitorWidth, monitorHeight);
        return DescribeSize(width, height);
    }

    /// <summary>"1280 x 720 (16:9)" and the like: the shape is worked out from the size, so it is always the window's own.</summary>
    public static string DescribeSize(int width, int height)
    {
        int divisor = (int)System.Numerics.BigInteger.GreatestCommonDivisor(width, height);
        string shape = (width / divisor, height / divisor) switch
        {
            (64, 27) => "21:9",
            (var w, var h) when w > 32 || h > 32 => $"{(float)width / height:0.00}:1",
            (var w, var h) => $"{w}:{h}",
        };
        return $"{width} x {height} ({shape})";
    }

    /// <summary>"60 fps" or "Unlimited".</summary>
    public static string DescribeCap(int cap) => cap == 0 ? "Unlimited" : $"{cap} fps";
}
