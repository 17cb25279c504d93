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
/// <c>--fps</c> overrides the stored frame-rate cap for the run.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly SettingsCatalogue settings;
    private readonly int? fpsOverride;
    private bool fullscreen;
    private int windowSize;
    private bool vsync;
    private int frameCap;

    public WindowDisplay(SettingsCatalogue settings, int? fpsOverride)
    {
        this.settings = settings;
        this.fpsOverride = fpsOverride;
        windowSize = settings.Get(DisplaySettings.WindowSize);
        vsync = settings.Get(DisplaySettings.VSync);
    }

    /// <summary>The frame rate the host paces frames to: <c>--fps</c> or the stored cap; 0 for none.</summary>
    public int FramesPerSecond => fpsOverride ?? frameCap;

    /// <summary>Applies the stored settings to the open window: vertical sync, the frame-rate cap, fullscreen, a size the monitor can hold.</summary>
    public void ApplyOpened()
    {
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

    /// <summary>The stored windowed size, shrunk to fit the monitor the window is on.</summary>
    private void FitToMonitor()
    {
        var (width, height) = DisplaySettings.WindowSizes[windowSize];
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            width = Math.Min(width, monitorWidth);
            height = Math.Min(height, monitorHeight);
        }
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(width, height);
    }
}
