using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>The window: fullscreen, size, vertical sync, frame-rate cap; and the field of view.</summary>
internal static class DisplaySection
{
    public static void Build(UiBuilder ui, SceneObject section, SceneObject menuRoot, SettingsController settings)
    {
        var display = menuRoot.Add(new DisplaySettingsController());
        var cycle = Theme.Secondary with { FontSize = 22 };
        display.Fullscreen = ui.Toggle(section, "FullscreenToggle", new UiRect(LeftX, 0, Column, 44));
        display.VSync = ui.Toggle(section, "VSyncToggle", new UiRect(LeftX, 60, Column, 44));
        display.WindowSize = ui.Button(section, "WindowSizeButton", new UiRect(LeftX, 130, Column, Row), "", cycle, display.NextWindowSize);
        display.FrameCap = ui.Button(section, "FrameCapButton", new UiRect(LeftX, 196, Column, Row), "", cycle, display.NextFrameCap);
        ui.Label(section, "FullscreenHint", new UiRect(LeftX, 264, Column, 28), "F11 or Alt+Enter switches fullscreen at any time.", Theme.Caption);

        settings.FieldOfView = ui.Slider(section, "FieldOfViewSlider", new UiRect(RightX, 40, Column, 20));
    }
}
