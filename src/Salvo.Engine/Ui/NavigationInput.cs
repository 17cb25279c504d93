using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// Reads the menus' navigation from the keyboard (arrows, Tab, Enter) and the gamepad (d-pad or left stick, A).
/// The stick steps once each time it is pushed past <see cref="StickPush"/> and must come back inside
/// <see cref="StickRest"/> before it steps again, so a held stick moves the focus one place, not one a frame. A key,
/// a d-pad direction or the stick held past <see cref="RepeatDelay"/> steps again every <see cref="RepeatInterval"/>,
/// as a held key repeats, so a long slider or list is crossed without a press per step. Repeats count real time, so
/// they run in a paused game too.
/// </summary>
internal sealed class NavigationInput
{
    /// <summary>How far the stick is pushed to step.</summary>
    public const float StickPush = 0.6f;

    /// <summary>How far back the stick comes to step again.</summary>
    public const float StickRest = 0.3f;

    /// <summary>Seconds a step is held before it repeats.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Seconds between repeats of a held step.</summary>
    public const float RepeatInterval = 0.12f;

    private bool stickOut;
    private NavigationStep held;
    private float heldFor;

    /// <summary>This frame's step, or <see cref="NavigationStep.None"/>; <paramref name="realSeconds"/> is the frame's unscaled time.</summary>
    public NavigationStep Read(IInputSource input, float realSeconds)
    {
        var pressed = Pressed(input);
        if (pressed != NavigationStep.None)
        {
            held = pressed;
            heldFor = 0f;
            return pressed;
        }
        if (held == NavigationStep.None || !IsHeld(input, held))
        {
            held = NavigationStep.None;
            return NavigationStep.None;
        }
        heldFor += realSeconds;
        if (heldFor < RepeatDelay)
            return NavigationStep.None;
        heldFor -= RepeatInterval;
        return held;
    }

    private NavigationStep Pressed(IInputSource input)
    {
        if (input.WasPressed(Key.Tab))
            return input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) ? NavigationStep.Previous : NavigationStep.Next;
        if (input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.DpadUp))
            return NavigationStep.Up;
        if (input.WasPressed(Key.Down) || input.WasPressed(GamepadButton.DpadDown))
            return NavigationStep.Down;
        if (input.WasPressed(Key.Left) || input.WasPressed(GamepadButton.DpadLeft))
            return NavigationStep.Left;
        if (input.WasPressed(Key.Right) || input.WasPressed(GamepadButton.DpadRight))
            return NavigationStep.Right;
        return Stick(input.Axis(GamepadAxis.LeftX), input.Axis(GamepadAxis.LeftY));
    }

    /// <summary>Enter (not Alt+Enter, the host's fullscreen switch) or the gamepad's A went down this frame.</summary>
    public static bool Confirmed(IInputSource input) =>
        (input.WasPressed(Key.Enter) && !input.IsDown(Key.LeftAlt)) || input.WasPressed(GamepadButton.A);

    private static bool IsHeld(IInputSource input, NavigationStep step)
    {
        float x = input.Axis(GamepadAxis.LeftX);
        float y = input.Axis(GamepadAxis.LeftY);
        bool shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        return step switch
        {
            NavigationStep.Up => input.IsDown(Key.Up) || input.IsDown(GamepadButton.DpadUp) || y < -StickRest,
            NavigationStep.Down => input.IsDown(Key.Down) || input.IsDown(GamepadButton.DpadDown) || y > StickRest,
            NavigationStep.Left => input.IsDown(Key.Left) || input.IsDown(GamepadButton.DpadLeft) || x < -StickRest,
            NavigationStep.Right => input.IsDown(Key.Right) || input.IsDown(GamepadButton.DpadRight) || x > StickRest,
            NavigationStep.Next => input.IsDown(Key.Tab) && !shift,
            NavigationStep.Previous => input.IsDown(Key.Tab) && shift,
            _ => false,
        };
    }

    private NavigationStep Stick(float x, float y)
    {
        float reach = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (stickOut)
        {
            stickOut = reach > StickRest;
            return NavigationStep.None;
        }
        if (reach < StickPush)
            return NavigationStep.None;
        stickOut = true;
        return MathF.Abs(x) > MathF.Abs(y)
            ? x > 0 ? NavigationStep.Right : NavigationStep.Left
            : y > 0 ? NavigationStep.Down : NavigationStep.Up;
    }
}
