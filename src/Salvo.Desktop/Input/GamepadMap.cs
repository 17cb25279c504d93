using Salvo.Engine.Input;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Salvo.Desktop.Input;

/// <summary>The window's gamepad buttons and axes behind each of the engine's.</summary>
internal static class GamepadMap
{
    /// <summary>The window's button for <paramref name="button"/>.</summary>
    public static RaylibPadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => RaylibPadButton.RightFaceDown,
        GamepadButton.B => RaylibPadButton.RightFaceRight,
        GamepadButton.X => RaylibPadButton.RightFaceLeft,
        GamepadButton.Y => RaylibPadButton.RightFaceUp,
        GamepadButton.LeftBumper => RaylibPadButton.LeftTrigger1,
        GamepadButton.RightBumper => RaylibPadButton.RightTrigger1,
        GamepadButton.LeftTrigger => RaylibPadButton.LeftTrigger2,
        GamepadButton.RightTrigger => RaylibPadButton.RightTrigger2,
        GamepadButton.Back => RaylibPadButton.MiddleLeft,
        GamepadButton.Start => RaylibPadButton.MiddleRight,
        GamepadButton.LeftStick => RaylibPadButton.LeftThumb,
        GamepadButton.RightStick => RaylibPadButton.RightThumb,
        GamepadButton.DpadUp => RaylibPadButton.LeftFaceUp,
        GamepadButton.DpadDown => RaylibPadButton.LeftFaceDown,
        GamepadButton.DpadLeft => RaylibPadButton.LeftFaceLeft,
        GamepadButton.DpadRight => RaylibPadButton.LeftFaceRight,
        _ => RaylibPadButton.Unknown,
    };

    /// <summary>The window's axis for <paramref name="axis"/>.</summary>
    public static RaylibAxis ToRaylib(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => RaylibAxis.LeftX,
        GamepadAxis.LeftY => RaylibAxis.LeftY,
        GamepadAxis.RightX => RaylibAxis.RightX,
        GamepadAxis.RightY => RaylibAxis.RightY,
        GamepadAxis.LeftTrigger => RaylibAxis.LeftTrigger,
        _ => RaylibAxis.RightTrigger,
    };

    /// <summary>
    /// The engine's reading of a raw axis value: the window reports triggers from -1 at rest to 1 pulled, the
    /// engine from 0 to 1; sticks pass as they are.
    /// </summary>
    public static float FromRaylib(GamepadAxis axis, float raw) =>
        axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (raw + 1f) * 0.5f : raw;
}
