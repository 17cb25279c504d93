using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// The keyboard's and the gamepad's answers to a scene's dialogs and screens: Escape, or B where the UI has the
/// gamepad, does what the screen's back or cancel button does; Enter, or A or Start where the UI has the gamepad,
/// what its confirming button does. In play (the scene's <see cref="EventDispatcher"/> not
/// <see cref="EventDispatcher.Navigable"/>) Start answers as Escape, so it pauses, and A and B are the player's.
/// Enter and A go to a focused control instead when the dispatcher has one; Start still answers. Screens are added lowest first; a key
/// goes to the last added screen that is shown, so a dialog open over a panel answers instead of the panel, and one
/// press answers once. Alt+Enter is left to the host's fullscreen switch. Every frame it only reads a few keys and
/// buttons; the work happens on a press.
/// </summary>
public sealed class DialogKeys : Component
{
    private readonly List<Screen> screens = [];
    private EventDispatcher? dispatcher;

    /// <summary>
    /// Adds <paramref name="screen"/> above those added before. Either answer may be null: that key then
    /// does nothing while the screen is the topmost one shown.
    /// </summary>
    public void Add(SceneObject screen, Action? cancel, Action? confirm) => screens.Add(new Screen(screen, cancel, confirm));

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        bool escape = input.WasPressed(Key.Escape);
        // Alt+Enter switches fullscreen; it answers no dialog.
        bool enter = input.WasPressed(Key.Enter) && !input.IsDown(Key.LeftAlt);
        bool padBack = input.WasPressed(GamepadButton.B);
        bool padOn = input.WasPressed(GamepadButton.A);
        bool start = input.WasPressed(GamepadButton.Start);
        if (!escape && !enter && !padBack && !padOn && !start)
            return;

        var events = Dispatcher();
        bool navigable = events?.Navigable ?? !World.MouseCaptured;
        bool cancel = escape || (navigable ? padBack : start);
        bool confirm = !cancel && ((navigable && start) || ((enter || (navigable && padOn)) && !(events?.TakesConfirm ?? false)));
        if (!cancel && !confirm)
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

    private EventDispatcher? Dispatcher()
    {
        if (dispatcher is null || dispatcher.IsDestroyed)
            dispatcher = World.FindComponent<EventDispatcher>();
        return dispatcher;
    }

    private readonly record struct Screen(SceneObject Root, Action? Cancel, Action? Confirm);
}
