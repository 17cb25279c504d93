using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;

namespace Salvo.Game.Tests;

/// <summary>
/// A player without a mouse: the arrow keys, Enter and Escape, or the gamepad's d-pad, A and B. It steers the
/// focus to a control as a player looking at the screen would, stepping towards it, and never points.
/// </summary>
internal sealed class NoMouse(TestWorld world, bool gamepad)
{
    private const int MaxSteps = 24;

    /// <summary>The devices a table runs over: the keyboard alone, the gamepad alone.</summary>
    public static TheoryData<bool> Devices => new() { false, true };

    /// <summary>
    /// Steps the focus onto the control of that name; fails when the steps never get there. On a carousel, whose
    /// left and right page it, <paramref name="upAndDownOnly"/> keeps the player from paging.
    /// </summary>
    public void FocusOn(string name, bool upAndDownOnly = false)
    {
        var target = world.Find(name).GetComponent<UiControl>() ?? throw new InvalidOperationException($"'{name}' is not a control.");
        for (int i = 0; i < MaxSteps; i++)
        {
            var focused = Dispatcher().Focused;
            if (focused == target)
                return;
            Step(focused is null ? NavigationStep.Down : Towards(focused, target, upAndDownOnly ? 1 : i));
        }
        Assert.Fail($"The focus never reached '{name}'; it rests on '{Dispatcher().Focused?.Object.Name}'.");
    }

    /// <summary>The name of the focused control's object, or null.</summary>
    public string? Focused => Dispatcher().Focused?.Object.Name;

    /// <summary>Focuses the control of that name and presses it with Enter or A.</summary>
    public void Press(string name, bool upAndDownOnly = false)
    {
        FocusOn(name, upAndDownOnly);
        Tap(Key.Enter, GamepadButton.A);
    }

    /// <summary>Escape or B.</summary>
    public void Back() => Tap(Key.Escape, GamepadButton.B);

    /// <summary>One step of the focus, or of a focused slider.</summary>
    public void Step(NavigationStep step)
    {
        switch (step)
        {
            case NavigationStep.Up:
                Tap(Key.Up, GamepadButton.DpadUp);
                break;
            case NavigationStep.Down:
                Tap(Key.Down, GamepadButton.DpadDown);
                break;
            case NavigationStep.Left:
                Tap(Key.Left, GamepadButton.DpadLeft);
                break;
            default:
                Tap(Key.Right, GamepadButton.DpadRight);
                break;
        }
    }

    private EventDispatcher Dispatcher() => world.World.FindComponent<EventDispatcher>() ?? throw new InvalidOperationException("The scene has no dispatcher.");

    /// <summary>The way to <paramref name="target"/>: along the longer gap first, the other one on every third try in case that way is blocked;
    /// a control on the same row is reached by going on down, and a slider is left up or down.</summary>
    private static NavigationStep Towards(UiControl from, UiControl target, int attempt)
    {
        var gap = target.CanvasRect.Center - from.CanvasRect.Center;
        bool across = attempt != 1 && MathF.Abs(gap.X) > MathF.Abs(gap.Y);
        if (attempt % 3 == 2 && MathF.Abs(across ? gap.Y : gap.X) > 1f)
            across = !across;
        // A slider takes left and right for its value, so the way leaves it up or down.
        if (from is Slider && MathF.Abs(gap.Y) > 1f)
            across = false;
        return across
            ? gap.X > 0 ? NavigationStep.Right : NavigationStep.Left
            : gap.Y >= 0 ? NavigationStep.Down : NavigationStep.Up;
    }

    private void Tap(Key key, GamepadButton button)
    {
        if (gamepad)
            world.Input.Tap(button);
        else
            world.Input.Tap(key);
        world.Step(2);
    }
}
