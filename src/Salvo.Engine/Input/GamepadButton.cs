namespace Salvo.Engine.Input;

/// <summary>
/// The gamepad's buttons by where they sit, named after the common layout (A at the bottom of the face
/// buttons). The triggers count as buttons once pulled past <see cref="GamepadState.TriggerPressPoint"/>.
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
