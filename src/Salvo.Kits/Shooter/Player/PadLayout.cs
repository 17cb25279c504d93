using Salvo.Engine.Input;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// The gamepad's fixed layout for play: the left stick walks, the right stick looks, the right trigger fires, the
/// left trigger aims, A jumps, B crouches, X reloads, Y and the d-pad's sides switch weapons, the right bumper
/// throws a grenade, the left bumper uses and orders, a click of the left stick sprints and the d-pad's top is
/// the game's auto-fire switch. Start pauses (the scenes' dialog keys).
/// </summary>
public static class PadLayout
{
    /// <summary>Steps to the next owned weapon.</summary>
    public const GamepadButton NextWeapon = GamepadButton.Y;

    /// <summary>The button of <paramref name="action"/>; null for walking, which is the left stick's.</summary>
    public static GamepadButton? Button(PlayerAction action) => action switch
    {
        PlayerAction.Sprint => GamepadButton.LeftStick,
        PlayerAction.Jump => GamepadButton.A,
        PlayerAction.Crouch => GamepadButton.B,
        PlayerAction.Fire => GamepadButton.RightTrigger,
        PlayerAction.Aim => GamepadButton.LeftTrigger,
        PlayerAction.Reload => GamepadButton.X,
        PlayerAction.Grenade => GamepadButton.RightBumper,
        PlayerAction.Use => GamepadButton.LeftBumper,
        PlayerAction.AutoFire => GamepadButton.DpadUp,
        _ => null,
    };

    /// <summary>The name a player reads for the button of <paramref name="action"/>: "RT", "LB", "A".</summary>
    public static string Name(PlayerAction action) => Button(action) is { } button ? Name(button) : "Left stick";

    /// <summary>The name a player reads for <paramref name="button"/>.</summary>
    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The gamepad holds <paramref name="action"/>'s button.</summary>
    public static bool IsDown(PlayerAction action, IInputSource input) => Button(action) is { } button && input.IsDown(button);

    /// <summary>The gamepad's button for <paramref name="action"/> went down this frame.</summary>
    public static bool WasPressed(PlayerAction action, IInputSource input) => Button(action) is { } button && input.WasPressed(button);
}
