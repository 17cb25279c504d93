using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Settings;

/// <summary>
/// The display section of the settings: borderless fullscreen, window size, vertical sync and the frame-rate
/// cap, each stored at once in <see cref="DisplaySettings"/>; the desktop host applies them on its next frame.
/// <list type="bullet">
/// <item>Creation: shows the stored values and subscribes to the controls.</item>
/// <item>Every frame: follows the fullscreen key, which F11 and Alt+Enter also switch.</item>
/// </list>
/// </summary>
public sealed class DisplaySettingsController : Component
{
    /// <summary>Borderless fullscreen on or off.</summary>
    public Toggle Fullscreen { get; set; } = null!;

    /// <summary>Steps through <see cref="DisplaySettings.WindowSizes"/>.</summary>
    public Button WindowSize { get; set; } = null!;

    /// <summary>Vertical sync on or off.</summary>
    public Toggle VSync { get; set; } = null!;

    /// <summary>Steps through <see cref="DisplaySettings.FrameCaps"/>.</summary>
    public Button FrameCap { get; set; } = null!;

    /// <summary>The next window size, after the last the first.</summary>
    public void NextWindowSize()
    {
        int next = (DisplaySettings.WindowSize(World.Store) + 1) % DisplaySettings.WindowSizes.Count;
        World.Store.WriteInt(PrefKeys.WindowSize, next);
        ShowValues();
    }

    /// <summary>The next frame-rate cap, after unlimited the lowest.</summary>
    public void NextFrameCap()
    {
        var caps = DisplaySettings.FrameCaps;
        int position = caps.ToList().IndexOf(DisplaySettings.FrameCap(World.Store));
        World.Store.WriteInt(PrefKeys.FrameCap, caps[(position + 1) % caps.Count]);
        ShowValues();
    }

    protected override void OnCreate()
    {
        ShowValues();
        Fullscreen.Changed += on => Write(PrefKeys.Fullscreen, on);
        VSync.Changed += on => Write(PrefKeys.VSync, on);
    }

    protected override void OnUpdate()
    {
        if (Fullscreen.IsOn != DisplaySettings.Fullscreen(World.Store))
            ShowValues();
    }

    private void Write(string key, bool on)
    {
        World.Store.WriteInt(key, on ? 1 : 0);
        ShowValues();
    }

    private void ShowValues()
    {
        var store = World.Store;
        Fullscreen.IsOn = DisplaySettings.Fullscreen(store);
        Fullscreen.Text = Fullscreen.IsOn ? "Fullscreen: on" : "Fullscreen: off";
        VSync.IsOn = DisplaySettings.VSync(store);
        VSync.Text = VSync.IsOn ? "Vertical sync: on" : "Vertical sync: off";
        WindowSize.Text = "WINDOW  " + DisplaySettings.DescribeSize(DisplaySettings.WindowSize(store));
        FrameCap.Text = "FRAME CAP  " + DisplaySettings.DescribeCap(DisplaySettings.FrameCap(store)).ToUpperInvariant();
    }
}
