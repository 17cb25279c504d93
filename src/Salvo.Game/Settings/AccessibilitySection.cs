using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>
/// Motion comfort (how much the view and the held weapon move on their own, a fixed centre dot) and the rest of
/// accessibility: a colour-blind-safe palette, the text size and captions. A mission takes them as it starts; the
/// text size shows at once.
/// </summary>
internal static class AccessibilitySection
{
    public static void Build(SettingControls controls, SceneObject section)
    {
        var ui = controls.Ui;
        ui.Label(section, "MotionHeading", new UiRect(LeftX, 0, Column, 32), "MOTION", Theme.Subheading);
        controls.Range(section, "HeadBobSlider", new UiRect(LeftX, 76, Column, 20), ComfortSettings.HeadBob, "Head bob", "%");
        controls.Range(section, "WeaponSwaySlider", new UiRect(LeftX, 156, Column, 20), ComfortSettings.WeaponSway, "Weapon sway", "%");
        controls.Range(section, "CameraShakeSlider", new UiRect(LeftX, 236, Column, 20), ComfortSettings.CameraShake, "Camera shake", "%");
        controls.Switch(section, "CentreDotToggle", new UiRect(LeftX, 280, Column, 44), CrosshairSettings.CentreDot, "Centre dot");
        ui.Label(section, "MotionHint", new UiRect(LeftX, 336, Column, 24), "0 % turns an effect off. A mission takes them as it starts.", Theme.Caption);

        ui.Label(section, "SeeingHeading", new UiRect(RightX, 0, Column, 32), "SEEING AND HEARING", Theme.Subheading);
        controls.Choice(section, "PaletteButton", new UiRect(RightX, 44, Column, Row), AccessibilitySettings.Palette,
            palette => "COLOURS  " + AccessibilitySettings.PaletteNames[palette].ToUpperInvariant());
        controls.Choice(section, "TextSizeButton", new UiRect(RightX, 110, Column, Row), AccessibilitySettings.TextSize,
            size => "TEXT SIZE  " + size.ToString(CultureInfo.InvariantCulture) + " %");
        controls.Switch(section, "CaptionsToggle", new UiRect(RightX, 180, Column, 44), AccessibilitySettings.Captions, "Captions");
        ui.Label(section, "SeeingHint", new UiRect(RightX, 236, Column, 60),
            "Colour-blind-safe colours use blue and orange, and the minimap marks enemies with squares. Captions show shots, blasts, low health and allies.", Theme.Caption);
    }
}
