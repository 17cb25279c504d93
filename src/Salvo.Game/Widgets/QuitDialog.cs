using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>The "quit the game?" confirmation, the same in the menu and in a mission's pause panel.</summary>
public static class QuitDialog
{
    /// <summary>Builds the hidden confirmation named <paramref name="name"/>: NO runs <paramref name="no"/>, YES <paramref name="yes"/>.</summary>
    public static Dialog Build(UiBuilder ui, SceneObject parent, string name, Action no, Action yes)
    {
        var dialog = ui.Dialog(parent, name, 600, 320);
        var body = dialog.Body;
        ui.Label(body, "Heading", new UiRect(0, 40, dialog.Width, 50), "QUIT GAME?", Theme.Heading);
        ui.Label(body, "QuitHint", new UiRect(0, 110, dialog.Width, 30), "Your progress is saved.", Theme.CaptionCentered);
        float y = dialog.Height - Theme.ButtonHeight - 40;
        ui.Button(body, "QuitNoButton", new UiRect(Theme.Margin, y, 230, Theme.ButtonHeight), "NO", Theme.Secondary, no);
        ui.Button(body, "QuitYesButton", new UiRect(dialog.Width - Theme.Margin - 230, y, 230, Theme.ButtonHeight), "YES", Theme.Danger, yes);
        return dialog;
    }
}
