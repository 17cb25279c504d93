using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Player;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>
/// The window: fullscreen, size, vertical sync, frame-rate cap; the field of view; and the graphics preset with its
/// knobs. The desktop host applies the window and graphics settings on its next frame.
/// </summary>
internal static class DisplaySection
{
    public static void Build(SettingControls controls, SceneObject section)
    {
        var ui = controls.Ui;
        controls.Switch(section, "FullscreenToggle", new UiRect(LeftX, 0, Column, 44), DisplaySettings.Fullscreen, "Fullscreen");
        controls.Switch(section, "VSyncToggle", new UiRect(LeftX, 60, Column, 44), DisplaySettings.VSync, "Vertical sync");
        // Only the sizes that fit the monitor are offered, and the caption names the size the window really takes.
        var monitor = ui.World.Get<MonitorSize>() ?? new MonitorSize();
        controls.Choice(section, "WindowSizeButton", new UiRect(LeftX, 130, Column, Row), DisplaySettings.WindowSize,
            size => "WINDOW  " + DisplaySettings.DescribeSize(size, monitor.Width, monitor.Height),
            size => DisplaySettings.NextThatFits(size, monitor.Width, monitor.Height));
        controls.Choice(section, "FrameCapButton", new UiRect(LeftX, 196, Column, Row), DisplaySettings.FrameCap,
            cap => "FRAME CAP  " + DisplaySettings.DescribeCap(cap).ToUpperInvariant());
        ui.Label(section, "FullscreenHint", new UiRect(LeftX, 264, Column, 28), "F11 or Alt+Enter switches fullscreen at any time.", Theme.Caption);

        controls.Range(section, "FieldOfViewSlider", new UiRect(RightX, 40, Column, 20), LookSettings.FieldOfView, "Field of view", "\u00b0");

        GraphicsPresets.Of(ui.World);
        controls.Choice(section, "GraphicsPresetButton", new UiRect(RightX, 84, Column, Row), GraphicsSettings.Preset,
            GraphicsSettings.DescribePreset, GraphicsSettings.NextPreset);
        controls.Choice(section, "SceneLookButton", new UiRect(RightX, 148, Column, Row), GraphicsSettings.Look, GraphicsSettings.DescribeLook);
        controls.Range(section, "RenderScaleSlider", new UiRect(RightX, 256, Column, 20), GraphicsSettings.RenderScale, "Render scale", "%");
        controls.Range(section, "EffectAmountSlider", new UiRect(RightX, 336, Column, 20), GraphicsSettings.Effects, "Effects", "%");
    }
}
