using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// The keyboard's answers to a scene's dialogs and screens: Escape does what the screen's back or cancel
/// button does, Enter what its confirming button does. Screens are added lowest first; a key goes to the
/// last added screen that is shown, so a dialog open over a panel answers instead of the panel, and one
/// press answers once. Alt+Enter is left to the host's fullscreen switch. Every frame it only reads two keys; the work happens on a press.
/// </summary>
public sealed class DialogKeys : Component
{
    private readonly List<Screen> screens = [];

    /// <summary>
    /// Adds <paramref name="screen"/> above those added before. Either answer may be null: that key then
    /// does nothing while the screen is the topmost one shown.
    /// </summary>
    public void Add(SceneObject screen, Action? cancel, Action? confirm) => screens.Add(new Screen(screen, cancel, confirm));

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        bool cancel = input.WasPressed(Key.Escape);
        // Alt+Enter switches fullscreen; it answers no dialog.
        if (!cancel && (!input.WasPressed(Key.Enter) || input.IsDown(Key.LeftAlt)))
            return;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var screen = screens[i];
            if (screen.Root.IsDestroyed || !screen.Root.ActiveInHierarchy)
                continue;
            (cancel ? screen.Cancel : screen.Confirm)?.Invoke();
            return;
        }
    }

    private readonly record struct Screen(SceneObject Root, Action? Cancel, Action? Confirm);
}
