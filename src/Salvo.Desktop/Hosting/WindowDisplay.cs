using Raylib_cs;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Keeps the window in line with the player's display settings (<see cref="DisplaySettings"/>): the window,
/// opened before the store was ready, takes the stored size and vertical sync in <see cref="ApplyOpened"/>
/// (before the first frame), then <see cref="Update"/>, once per drawn frame, applies
/// whatever the settings screen changed and flips fullscreen when the host saw F11 or Alt+Enter, storing it
/// through the catalogue, so an open settings screen shows it and the next start opens the same way.
/// <c>--fps</c> overrides the stored frame-rate cap for the run. The window is sized to what the monitor it is on
/// can hold (<see cref="DisplaySettings.WindowFor"/>), centred on that monitor whenever it is sized, never smaller
/// than <see cref="DisplaySettings.MinimumWindow"/>, and refitted when it moves to another monitor; the game is told
/// the monitor's size through the world's <see cref="MonitorSize"/>, so the settings offer only sizes that fit.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly SettingsCatalogue settings;
    private readonly int? fpsOverride;
    private readonly MonitorSize monitorSize;
    private int monitor = -1;
    private bool fullscreen;
    private int windowSize;
    private bool vsync;
    private int frameCap;

    public WindowDisplay(SettingsCatalogue settings, MonitorSize monitorSize, int? fpsOverride)
    {
        this.settings = settings;
        this.monitorSize = monitorSize;
        this.fpsOverride = fpsOverride;
        windowSize = settings.Get(DisplaySettings.WindowSize);
        vsync = settings.Get(DisplaySettings.VSync);
    }

    /// <summary>The frame rate the host paces frames to: <c>--fps</c> or the stored cap; 0 for none.</summary>
    public int FramesPerSecond => fpsOverride ?? frameCap;

    /// <summary>Applies the stored settings to the open window: vertical sync, the frame-rate cap, fullscreen, a size the monitor can hold.</summary>
    public void ApplyOpened()
    {
        ReadMonitor();
        frameCap = settings.Get(DisplaySettings.FrameCap);
        if (vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        FitToMonitor();
        if (settings.Get(DisplaySettings.Fullscreen))
            SetFullscreen(true);
    }

    /// <summary>Stores the fullscreen switch when its keys went down, then applies any setting that changed since the last frame.</summary>
    public void Update(bool switchFullscreen)
    {
        if (switchFullscreen)
            settings.Set(DisplaySettings.Fullscreen, !fullscreen);
        if (Raylib.GetCurrentMonitor() != monitor)
        {
            // Dragged onto another monitor: the stored size may not fit this one.
            ReadMonitor();
            if (!fullscreen)
                FitToMonitor();
        }

        if (settings.Get(DisplaySettings.Fullscreen) != fullscreen)
            SetFullscreen(!fullscreen);
        if (settings.Get(DisplaySettings.WindowSize) is var size && size != windowSize)
        {
            windowSize = size;
            if (!fullscreen)
                FitToMonitor();
        }
        if (settings.Get(DisplaySettings.VSync) is var sync && sync != vsync)
        {
            vsync = sync;
            if (sync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (settings.Get(DisplaySettings.FrameCap) is var cap && cap != frameCap)
        {
            frameCap = cap;
        }
    }

    private void SetFullscreen(bool on)
    {
        // Borderless: the desktop keeps its mode, so switching is instant and other windows stay where they were.
        if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
        if (!on)
            FitToMonitor();
    }

    /// <summary>Notes the monitor the window is on, tells the game its size, and keeps the minimum window within it.</summary>
    private void ReadMonitor()
    {
        monitor = Raylib.GetCurrentMonitor();
        monitorSize.Set(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (minWidth, minHeight) = DisplaySettings.MinimumWindow;
        if (monitorSize.Known)
        {
            minWidth = Math.Min(minWidth, monitorSize.Width);
            minHeight = Math.Min(minHeight, monitorSize.Height);
        }
        Raylib.SetWindowMinSize(minWidth, minHeight);
    }

    /// <summary>The stored windowed size, or the largest that fits the monitor the window is on, centred on that monitor.</summary>
    private void FitToMonitor()
    {
        var (width, height) = DisplaySettings.WindowFor(windowSize, monitorSize.Width, monitorSize.Height);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(width, height);
        if (!monitorSize.Known)
            return;
        var origin = Raylib.GetMonitorPosition(monitor);
        var (x, y) = WindowPlacement.Centred((int)origin.X, (int)origin.Y, monitorSize.Width, monitorSize.Height, width, height);
        Raylib.SetWindowPosition(x, y);
    }
}
