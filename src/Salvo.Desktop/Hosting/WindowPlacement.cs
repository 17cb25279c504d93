namespace Salvo.Desktop.Hosting;

/// <summary>Where a window goes on its monitor: centred, and never with its top-left corner off the monitor.</summary>
internal static class WindowPlacement
{
    /// <summary>
    /// The top-left corner, in desktop pixels, that centres a <paramref name="width"/> x <paramref name="height"/>
    /// window on the monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>); a window larger than the
    /// monitor keeps its corner on it, so its title bar and the menu's top stay reachable.
    /// </summary>
    public static (int X, int Y) Centred(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height) =>
        (monitorX + Math.Max(0, (monitorWidth - width) / 2), monitorY + Math.Max(0, (monitorHeight - height) / 2));
}
