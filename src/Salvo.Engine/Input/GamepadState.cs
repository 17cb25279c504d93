namespace Salvo.Engine.Input;

/// <summary>
/// One gamepad's state over two frames, for input sources to keep: <see cref="Take"/> moves the frame on with
/// the buttons and axes read for it. A trigger's button follows its axis, so a pulled trigger is a held button
/// whichever way the source learned of it. With no gamepad every button is up and every axis at rest.
/// </summary>
public sealed class GamepadState
{
    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    public const float TriggerPressPoint = 0.5f;

    /// <summary>How many buttons there are.</summary>
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>How many axes there are.</summary>
    public static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] previous = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    /// <summary>Starts a frame with <paramref name="down"/> (one per button) and <paramref name="values"/> (one per axis), each clamped to its range.</summary>
    public void Take(ReadOnlySpan<bool> down, ReadOnlySpan<float> values)
    {
        Array.Copy(buttons, previous, ButtonCount);
        down.CopyTo(buttons);
        for (int i = 0; i < AxisCount; i++)
        {
            bool trigger = (GamepadAxis)i is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
            float value = float.IsFinite(values[i]) ? values[i] : 0f;
            axes[i] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
        }
        buttons[(int)GamepadButton.LeftTrigger] = axes[(int)GamepadAxis.LeftTrigger] >= TriggerPressPoint;
        buttons[(int)GamepadButton.RightTrigger] = axes[(int)GamepadAxis.RightTrigger] >= TriggerPressPoint;
    }

    /// <summary>The button is held this frame.</summary>
    public bool IsDown(GamepadButton button) => buttons[(int)button];

    /// <summary>The button went down this frame.</summary>
    public bool WasPressed(GamepadButton button) => buttons[(int)button] && !previous[(int)button];

    /// <summary>The button came up this frame.</summary>
    public bool WasReleased(GamepadButton button) => !buttons[(int)button] && previous[(int)button];

    /// <summary>Where the axis stands this frame.</summary>
    public float Axis(GamepadAxis axis) => axes[(int)axis];
}
