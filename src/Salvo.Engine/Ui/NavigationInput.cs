using Salvo.Engine.Input;

namespace Salvo.Engine.Ui;

/// <summary>
/// Reads the menus' navigation from the keyboard (arrows, Tab, Enter) and the gamepad (d-pad or left stick, A).
/// The stick steps once each time it is pushed past <see cref="StickPush"/> and must come back inside
/// <see cref="StickRest"/> before it steps again, so a held stick moves the focus one place, not one a frame.
/// </summary>
internal sealed class NavigationInput
{
    /// <summary>How far the stick is pushed to step.</summary>
    public const float StickPush = 0.6f;

    /// <summary>How far back the stick comes to step again.</summary>
    public const float StickRest = 0.3f;

    private bool stickOut;

    /// <summary>This frame's step, or <see cref="NavigationStep.None"/>.</summary>
    public NavigationStep Read(IInputSource input)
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
