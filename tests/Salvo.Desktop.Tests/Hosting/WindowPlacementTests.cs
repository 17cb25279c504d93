/*
 * Checks that a window is placed in the middle of its monitor, in desktop coordinates.
 */
using Salvo.Desktop.Hosting;


namespace Salvo.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Second row: 1920 + (2560 - 1920) / 2 = 2240. In the last, centring would give -160 and -90,
    /// so the monitor's own corner is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(1920, 0, 2560, 1440, 1920, 1080, 2240, 180)]
    [InlineData(0, 0, 1920, 1080, 1920, 1080, 0, 0)]
    [InlineData(0, 0, 1280, 720, 1600, 900, 0, 0)]
    public void A_window_is_centred_on_its_monitor_and_never_starts_off_it(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height, int x, int y)
    {
        Assert.Equal((x, y), WindowPlacement.Centred(monitorX, monitorY, monitorWidth, monitorHeight, width, height));
    }
}
