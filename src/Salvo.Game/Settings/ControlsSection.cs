/*
 * Lays out one settings section in two columns of controls, each bound to the setting it is
 * handed, and draws a sample crosshair. Build places headings and hints through the UiBuilder and
 * the controls through SettingControls, with Mode wording the press-mode buttons. BuildPreview
 * creates the sample's images and files them in the lists of a CrosshairPreview component, which
 * from then on recolours and hides them as the settings change. No state is kept here once Build
 * returns.
 */
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>Mouse and gamepad look, hold or toggle for aim, crouch and sprint, the difficulty and the crosshair, with a preview of the crosshair over snow and a pale sky.</summary>
internal static class ControlsSection
{
    private static readonly Color snow = new(226, 232, 238);
    private static readonly Color sky = new(196, 214, 232);
    private static readonly Color rim = new(0, 0, 0, 200);

    // Two controls side by side in one column.
    private const float Half = (Column - 16) / 2;

    public static void Build(SettingControls controls, SceneObject section, SceneObject menuRoot)
    {
        var ui = controls.Ui;
        // Positions are fixed numbers, so nothing moves by itself: the Invert Y row starts at 86
        // and is 32 high, ending at 118, 10 above the next heading. A taller or added row means
        // shifting those below it by hand.
        ui.Label(section, "MouseHeading", new UiRect(LeftX, 0, Column, 32), "MOUSE", Theme.Subheading);
        controls.Range(section, "MouseSensitivitySlider", new UiRect(LeftX, 62, Column, 20), LookSettings.MouseSensitivity, "Mouse sensitivity", "%");
        controls.Switch(section, "InvertYToggle", new UiRect(LeftX, 86, Column, 32), LookSettings.InvertY, "Invert Y");

        ui.Label(section, "GamepadHeading", new UiRect(LeftX, 128, Column, 32), "GAMEPAD", Theme.Subheading);
        controls.Range(section, "StickSensitivitySlider", new UiRect(LeftX, 190, Column, 20), GamepadSettings.StickSensitivity, "Look sensitivity", "%");
        controls.Range(section, "InnerDeadzoneSlider", new UiRect(LeftX, 238, Half, 20), GamepadSettings.InnerDeadzone, "Inner deadzone", "%");
        // Starting at LeftX + Column - Half makes this slider end flush with the column's right
        // edge, leaving the gap that Half allows for.
        controls.Range(section, "OuterDeadzoneSlider", new UiRect(LeftX + Column - Half, 238, Half, 20), GamepadSettings.OuterDeadzone, "Outer deadzone", "%");
        controls.Choice(section, "ResponseCurveButton", new UiRect(LeftX, 262, Column, 36), GamepadSettings.ResponseCurve,
            curve => "RESPONSE CURVE  " + ((StickCurve)curve).ToString().ToUpperInvariant());
        controls.Switch(section, "StickInvertYToggle", new UiRect(LeftX, 306, Column, 32), GamepadSettings.InvertY, "Invert Y (stick)");
        controls.Switch(section, "AimSlowdownToggle", new UiRect(LeftX, 346, Column, 32), GamepadSettings.AimSlowdown, "Aim slow-down on targets");

        ui.Label(section, "CrosshairHeading", new UiRect(RightX, 0, Column, 32), "CROSSHAIR", Theme.Subheading);
        // The setting's value is used directly as an index into Colors, so its range has to match
        // that list.
        controls.Choice(section, "CrosshairColorButton", new UiRect(RightX, 40, Column, 40), CrosshairSettings.ColorChoice,
            color => "COLOUR  " + CrosshairSettings.Colors[color].Name.ToUpperInvariant());
        controls.Switch(section, "CrosshairOutlineToggle", new UiRect(RightX, 88, Column, 32), CrosshairSettings.Outline, "Outline");
        // The component is attached to menuRoot while its images go into the section.
        BuildPreview(ui, section, menuRoot.Add(new CrosshairPreview()), new UiRect(RightX, 128, Column, 70));

        controls.Choice(section, "DifficultyButton", new UiRect(RightX, 206, Column, 40), GameplaySettings.Difficulty, GameplaySettings.Describe);
        // Changed behind a pause, it waits for the next try, so a win is always kept at the difficulty it was played at.
        ui.Label(section, "DifficultyHint", new UiRect(RightX, 248, Column, 22), "A mission takes the difficulty as it starts.", Theme.Caption);

        ui.Label(section, "PressModeHeading", new UiRect(RightX, 276, Column, 32), "HOLD OR TOGGLE", Theme.Subheading);
        controls.Choice(section, "AimModeButton", new UiRect(RightX, 312, Half, 34), PressModeSettings.Aim, mode => Mode("AIM", mode));
        controls.Choice(section, "CrouchModeButton", new UiRect(RightX + Column - Half, 312, Half, 34), PressModeSettings.Crouch, mode => Mode("CROUCH", mode));
        controls.Choice(section, "SprintModeButton", new UiRect(RightX, 352, Half, 34), PressModeSettings.Sprint, mode => Mode("SPRINT", mode));
    }

    /// <summary>
    /// The number is cast to PressMode and shown by its member name, so renaming a member changes
    /// the button's text.
    /// </summary>
    private static string Mode(string action, int mode) => action + "  " + ((PressMode)mode).ToString().ToUpperInvariant();

    /// <summary>The crosshair as a mission draws it, on the palest ground the missions have.</summary>
    private static void BuildPreview(UiBuilder ui, SceneObject section, CrosshairPreview crosshair, UiRect rect)
    {
        var preview = ui.Panel(section, "CrosshairPreview", rect, sky, border: Theme.DialogBorder).Object;
        // Snow begins at 0.55 of the height, the same line as cy below: at height 70 both are
        // 38.5, so the upper arm stands against sky and the lower against snow.
        ui.Image(preview, "Snow", new UiRect(0, rect.Height * 0.55f, rect.Width, rect.Height * 0.45f), snow);
        float cx = rect.Width / 2f;
        float cy = rect.Height * 0.55f;
        // The centre dot must stay first, as both loops round only index 0; the four arms follow,
        // each running from 4 to 13 units off the centre.
        UiRect[] parts =
        [
            new(cx - 1.5f, cy - 1.5f, 3, 3),
            new(cx - 13, cy - 1, 9, 2), new(cx + 4, cy - 1, 9, 2),
            new(cx - 1, cy - 13, 2, 9), new(cx - 1, cy + 4, 2, 9),
        ];
        // Drawn at twice the size a mission draws it, so the outline can be judged.
        const float Zoom = 2f;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = Zoomed(parts[i], cx, cy, Zoom);
            // Grows the zoomed part by 2 on each side, which is 1 unit at mission size: the dot's
            // 6 by 6 becomes 10 by 10.
            var outline = new UiRect(part.X - Zoom, part.Y - Zoom, part.Width + 2 * Zoom, part.Height + 2 * Zoom);
            crosshair.Outline.Add(ui.Image(preview, "Outline", outline, rim, round: i == 0));
        }
        // A second pass, so that the ink is added after the outlines and lies over them. White is
        // only a starting colour, which CrosshairPreview replaces with the chosen one.
        for (int i = 0; i < parts.Length; i++)
            crosshair.Ink.Add(ui.Image(preview, "Ink", Zoomed(parts[i], cx, cy, Zoom), Color.White, round: i == 0));
    }

    /// <summary>
    /// Scales about the centre, so gaps grow with the parts: at zoom 2 the left arm, from cx - 13
    /// to cx - 4, becomes cx - 26 to cx - 8.
    /// </summary>
    private static UiRect Zoomed(UiRect r, float cx, float cy, float zoom) =>
        new(cx + (r.X - cx) * zoom, cy + (r.Y - cy) * zoom, r.Width * zoom, r.Height * zoom);
}
