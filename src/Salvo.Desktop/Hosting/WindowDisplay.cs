using Raylib_cs;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;
using Salvo.Game.Settings;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Keeps the window in line with the player's display settings (<see cref="DisplaySettings"/>): the window,
/// opened before the store was ready, takes the stored size and vertical sync in <see cref="ApplyOpened"/>
/// (before the first frame), then <see cref="Update"/>, once per drawn frame, applies
/// whatever the settings screen changed and flips fullscreen when the host saw F11 or Alt+Enter, storing it
/// so the next start opens the same way. <c>--fps</c> overrides the stored frame-rate cap for the run.
/// </summary>
internal sealed class WindowDisplay
{
    private readonly IPreferenceStore store;
    private readonly int? fpsOverride;
    private bool fullscreen;
    private int windowSize;
    private bool vsync;
    private int frameCap;

    public WindowDisplay(IPreferenceStore store, int? fpsOverride)
    {
        this.store = store;
        this.fpsOverride = fpsOverride;
        windowSize = DisplaySettings.WindowSize(store);
        vsync = DisplaySettings.VSync(store);
    }

    /// <summary>The frame rate the host paces frames to: <c>--fps</c> or the stored cap; 0 for none.</summary>
    public int FramesPerSecond => fpsOverride ?? frameCap;

    /// <summary>Applies the stored settings to the open window: vertical sync, the frame-rate cap, fullscreen, a size the monitor can hold.</summary>
    public void ApplyOpened()
    {
        frameCap = DisplaySettings.FrameCap(store);
        if (vsync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        FitToMonitor();
        if (DisplaySettings.Fullscreen(store))
            SetFullscreen(true);
    }

    /// <summary>Stores the fullscreen switch when its keys went down, then applies any setting that changed since the last frame.</summary>
    public void Update(bool switchFullscreen)
    {
        if (switchFullscreen)
            store.WriteInt(PrefKeys.Fullscreen, fullscreen ? 0 : 1);

        if (DisplaySettings.Fullscreen(store) != fullscreen)
            SetFullscreen(!fullscreen);
        if (DisplaySettings.WindowSize(store) is var size && size != windowSize)
        {
            windowSize = size;
            if (!fullscreen)
                FitToMonitor();
        }
        if (DisplaySettings.VSync(store) is var sync && sync != vsync)
        {
            vsync = sync;
            if (sync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (DisplaySettings.FrameCap(store) is var cap && cap != frameCap)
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
