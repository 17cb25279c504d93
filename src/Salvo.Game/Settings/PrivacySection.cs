using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>
/// Withdrawing consent, behind a confirmation: it sends the player back to the consent screen. And the age of
/// consent: a player under it gets ads in the limited mode, applied to both networks as the switch changes.
/// </summary>
internal static class PrivacySection
{
    /// <summary>Builds the section and the hidden confirmation over <paramref name="canvas"/>; returns the confirmation.</summary>
    public static SceneObject Build(SettingControls controls, SceneObject section, SceneObject canvas, SettingsController settings)
    {
        var ui = controls.Ui;
        ui.Label(section, "PrivacyText", new UiRect(LeftX, 0, Width - 2 * LeftX, 60),
            "You agreed to the collection of data for ads and measurement. You can withdraw that consent here; the consent screen then asks again.",
            Theme.Body);
        var confirmation = BuildConfirmation(ui, canvas, settings);
        ui.Button(section, "WithdrawConsentButton", new UiRect(LeftX, 96, Column, Row), "WITHDRAW CONSENT", Theme.Danger with { FontSize = 22 },
            () => confirmation.SetActive(true));
        controls.Switch(section, "UnderAgeOfConsentToggle", new UiRect(RightX, 100, Column, 44), PrivacySettings.UnderAgeOfConsent, "Under the age of consent");
        ui.Label(section, "UnderAgeHint", new UiRect(RightX, 152, Column, 60),
            "Ads are then never personalised, and no device id is kept or sent.", Theme.Caption);
        return confirmation;
    }

    private static SceneObject BuildConfirmation(UiBuilder ui, SceneObject canvas, SettingsController settings)
    {
        var dialog = ui.Dialog(canvas, SettingsScreen.WithdrawConfirmationName, 680, 340);
        var body = dialog.Body;
        ui.Label(body, "Heading", new UiRect(0, 40, dialog.Width, 50), "WITHDRAW CONSENT?", Theme.Heading);
        ui.Label(body, "WithdrawHint", new UiRect(0, 110, dialog.Width, 30), "Ads stop being personalised and the consent screen shows again.", Theme.CaptionCentered);
        float y = dialog.Height - Theme.ButtonHeight - 40;
        ui.Button(body, "WithdrawCancelButton", new UiRect(Theme.Margin, y, 240, Theme.ButtonHeight), "CANCEL", Theme.Secondary, () => dialog.Root.SetActive(false));
        ui.Button(body, "WithdrawConfirmButton", new UiRect(dialog.Width - Theme.Margin - 240, y, 240, Theme.ButtonHeight), "WITHDRAW", Theme.Danger, settings.ConsentWithDrawn);
        return dialog.Root;
    }
}
