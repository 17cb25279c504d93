using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>Motion comfort: how much the view and the held weapon move on their own, and a fixed centre dot. A mission takes them as it starts.</summary>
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
    }
}
