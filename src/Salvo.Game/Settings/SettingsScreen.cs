using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Widgets;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>
/// The settings dialog of the main menu and of a mission's pause panel: a row of section tabs (audio, display,
/// controls, keys, privacy), the chosen section, and the back button. Each section is built by its own builder and
/// binds its controls to their settings (<see cref="SettingControls"/>); the bindings and controllers sit on the
/// scene's root object, so they live as long as the scene.
/// </summary>
public sealed class SettingsScreen
{
    /// <summary>The object name of the confirmation that withdrawing consent asks first.</summary>
    public const string WithdrawConfirmationName = "WithdrawConsentPanel";

    private static readonly string[] tabNames = ["AUDIO", "DISPLAY", "CONTROLS", "KEYS", "ACCESSIBILITY", "PRIVACY"];

    private SettingsScreen(SceneObject root, SceneObject withdrawConfirmation, KeyBindingsController keys)
    {
        Root = root;
        WithdrawConfirmation = withdrawConfirmation;
        Keys = keys;
    }

    /// <summary>The object name of the tab that shows <paramref name="section"/> ("AUDIO" and so on).</summary>
    public static string TabName(string section) => section[0] + section[1..].ToLowerInvariant() + "Tab";

    /// <summary>The dialog, shown and hidden by the menu.</summary>
    public SceneObject Root { get; }

    /// <summary>The confirmation that withdrawing consent asks first.</summary>
    public SceneObject WithdrawConfirmation { get; }

    /// <summary>The key section's controller.</summary>
    public KeyBindingsController Keys { get; }

    /// <summary>
    /// Builds the hidden settings dialog under <paramref name="canvas"/>, wired to <paramref name="settings"/>, its back button
    /// running <paramref name="back"/>. In the main menu (<paramref name="menu"/> given) the sound section carries the menu's own
    /// music and click switches; elsewhere a plain music switch stands in their place, as menu clicks are not heard there.
    /// </summary>
    public static SettingsScreen Build(UiBuilder ui, SceneObject canvas, SceneObject menuRoot, SettingsController settings, Action back, MenuManager? menu)
    {
        var dialog = ui.Dialog(canvas, "SettingsPanel", Width, Height);
        if (menu is not null)
            menu.SettingPanel = dialog.Root;
        var body = dialog.Body;
        ui.Label(body, "Heading", new UiRect(0, 20, Width, 50), "SETTINGS", Theme.Heading);

        var tabs = menuRoot.Add(new SettingsTabs { Selected = Theme.Primary.Normal });
        const float TabWidth = 158f;
        const float TabGap = 12f;
        float left = (Width - (tabNames.Length * TabWidth + (tabNames.Length - 1) * TabGap)) / 2f;
        var sections = new SceneObject[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            var tab = ui.Button(body, TabName(tabNames[i]), new UiRect(left + i * (TabWidth + TabGap), 84, TabWidth, 48), tabNames[i], Theme.Secondary with { FontSize = 20 });
            sections[i] = ui.Panel(body, tabNames[i][0] + tabNames[i][1..].ToLowerInvariant() + "Section", new UiRect(0, SectionTop, Width, SectionHeight), Color.Transparent).Object;
            tabs.Add(tab, sections[i]);
        }

        var controls = new SettingControls(ui, menuRoot.Add(new SettingBindings()));
        AudioSection.Build(controls, sections[0], menu, settings);
        DisplaySection.Build(controls, sections[1]);
        ControlsSection.Build(controls, sections[2], menuRoot);
        var keys = KeysSection.Build(ui, sections[3], menuRoot, canvas);
        AccessibilitySection.Build(controls, sections[4]);
        var withdraw = PrivacySection.Build(controls, sections[5], canvas, settings);

        ui.Button(body, "SettingsBackButton", new UiRect((Width - 260) / 2, Height - Theme.ButtonHeight - 28, 260, Theme.ButtonHeight),
            "BACK", Theme.Primary, back);
        return new SettingsScreen(dialog.Root, withdraw, keys);
    }

    /// <summary>Escape and Enter for the dialog and what opens over it: the key prompt and the withdraw confirmation.</summary>
    public void AddDialogKeys(DialogKeys dialogKeys, Action back, SettingsController settings)
    {
        dialogKeys.Add(Root, cancel: back, confirm: back);
        dialogKeys.Add(WithdrawConfirmation, cancel: () => WithdrawConfirmation.SetActive(false), confirm: settings.ConsentWithDrawn);
        dialogKeys.Add(Keys.Prompt, cancel: Keys.CancelRebind, confirm: null);
    }
}
