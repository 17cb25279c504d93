using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>A row of buttons side by side across a dialog, for dialogs kept short to leave room below them.</summary>
public static class DialogRow
{
    private const float Inset = 40f;
    private const float Gap = 20f;

    /// <summary>
    /// Buttons of equal width at <paramref name="top"/> of the dialog's body, each named after its text without spaces,
    /// then "Button". Their captions share the smallest of the styles' sizes: side by side, the main choice stands out by
    /// its colour, and a larger caption would only look out of line.
    /// </summary>
    public static void Build(UiBuilder ui, Dialog dialog, float top, params (string Text, ButtonStyle Style, Action OnClick)[] buttons)
    {
        float width = (dialog.Width - 2 * Inset - (buttons.Length - 1) * Gap) / buttons.Length;
        int fontSize = int.MaxValue;
        foreach (var button in buttons)
            fontSize = Math.Min(fontSize, button.Style.FontSize);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (text, style, onClick) = buttons[i];
            var rect = new UiRect(Inset + i * (width + Gap), top, width, Theme.ButtonHeight);
            ui.Button(dialog.Body, text.Replace(" ", "", StringComparison.Ordinal) + "Button", rect, text, style with { FontSize = fontSize }, onClick);
        }
    }
}
