/*
 * Lays out the key-binding buttons in two columns and wires them to a KeyBindingsController, which
 * does the work from then on. Button captions and the prompt text start empty: the controller
 * fills the captions when it is created and the prompt when a rebind starts.
 */
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter.Player;
using static Salvo.Game.Settings.SettingsLayout;

namespace Salvo.Game.Settings;

/// <summary>One button per action showing its key, a reset to the defaults, and the prompt that waits for a key.</summary>
internal static class KeysSection
{
    /// <summary>The object name of the prompt shown while a key is awaited.</summary>
    public const string PromptName = "KeyPrompt";

    private const int RowsPerColumn = 7;
    private const float RowHeight = 44f;
    private const float RowGap = 8f;

    public static KeyBindingsController Build(UiBuilder ui, SceneObject section, SceneObject menuRoot, SceneObject canvas)
    {
        var prompt = ui.Dialog(canvas, PromptName, 620, 200);
        var keys = new KeyBindingsController
        {
            Prompt = prompt.Root,
            PromptText = ui.Label(prompt.Body, "PromptText", new UiRect(0, 0, prompt.Width, prompt.Height), "", Theme.Body with { Align = TextAlign.Center }, centerVertically: true),
            Normal = Theme.Text,
        };
        var style = Theme.Secondary with { FontSize = 20 };
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            // A local per pass, so each click handler keeps its own action; capturing i would
            // leave them all sharing its final value.
            var action = actions[i];
            float x = i < RowsPerColumn ? LeftX : RightX;
            // Rows step by 52, restarting at the top of the right column: index 6 sits at 312,
            // index 7 at 0.
            float y = i % RowsPerColumn * (RowHeight + RowGap);
            // Added in the order of the actions, because the controller matches rows to actions by
            // index.
            keys.Rows.Add(ui.Button(section, "Bind" + action, new UiRect(x, y, Column, RowHeight), "", style, () => keys.Rebind(action)));
        }
        // The reset button takes the right column's seventh row, which leaves room for 13 actions.
        float bottom = (RowsPerColumn - 1) * (RowHeight + RowGap);
        ui.Button(section, "ResetKeysButton", new UiRect(RightX, bottom, Column, RowHeight), "RESET TO DEFAULTS", Theme.Danger with { FontSize = 20 }, keys.ResetDefaults);
        ui.Label(section, "KeysHint", new UiRect(LeftX, bottom + RowHeight + 12, Width - 2 * LeftX, 26),
            "Click an action, then press its new key. A key in red is used by two actions.", Theme.CaptionCentered);
        menuRoot.Add(keys);
        return keys;
    }
}
