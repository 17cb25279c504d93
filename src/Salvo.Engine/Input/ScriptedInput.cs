using System.Numerics;

namespace Salvo.Engine.Input;

/// <summary>
/// Input that tests and bots write frame by frame. Changes made between two frames take effect at the
/// next <see cref="BeginFrame"/>; <see cref="Tap(Key)"/> holds a key for exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private static readonly int buttonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] nextKeys = new bool[keyCount];
    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] previousKeys = new bool[keyCount];
    private readonly bool[] tappedKeys = new bool[keyCount];
    private readonly bool[] nextButtons = new bool[buttonCount];
    private readonly bool[] buttons = new bool[buttonCount];
    private readonly bool[] previousButtons = new bool[buttonCount];
    private readonly bool[] tappedButtons = new bool[buttonCount];
    private readonly bool[] nextPad = new bool[GamepadState.ButtonCount];
    private readonly bool[] tappedPad = new bool[GamepadState.ButtonCount];
    private readonly float[] nextAxes = new float[GamepadState.AxisCount];
    private readonly GamepadState pad = new();
    private Vector2 nextDelta;
    private float nextWheel;

    /// <inheritdoc/>
    public Vector2 MouseDelta { get; private set; }

    /// <inheritdoc/>
    public Vector2 Pointer { get; private set; }

    /// <inheritdoc/>
    public float Wheel { get; private set; }

    /// <summary>Holds the key from the next frame on.</summary>
    public void Hold(Key key) => nextKeys[(int)key] = true;

    /// <summary>Lets the key go from the next frame on.</summary>
    public void Release(Key key) => nextKeys[(int)key] = false;

    /// <summary>Holds the key for the next frame only.</summary>
    public void Tap(Key key)
    {
        nextKeys[(int)key] = true;
        tappedKeys[(int)key] = true;
    }

    /// <summary>Holds the button from the next frame on.</summary>
    public void Hold(MouseButton button) => nextButtons[(int)button] = true;

    /// <summary>Lets the button go from the next frame on.</summary>
    public void Release(MouseButton button) => nextButtons[(int)button] = false;

    /// <summary>Holds the button for the next frame only.</summary>
    public void Tap(MouseButton button)
    {
        nextButtons[(int)button] = true;
        tappedButtons[(int)button] = true;
    }

    /// <summary>Moves the pointer to a point in canvas units, at once.</summary>
    public void PointAt(Vector2 canvasPoint) => Pointer = canvasPoint;

    /// <summary>Adds to the next frame's mouse movement.</summary>
    public void MoveMouse(Vector2 delta) => nextDelta += delta;

    /// <summary>Adds to the next frame's wheel movement.</summary>
    public void Scroll(float amount) => nextWheel += amount;

    /// <summary>Holds the gamepad's button from the next frame on; a trigger is pulled all the way.</summary>
    public void Hold(GamepadButton button) => SetPad(button, true);

    /// <summary>Lets the gamepad's button go from the next frame on; a trigger goes back to rest.</summary>
    public void Release(GamepadButton button) => SetPad(button, false);

    /// <summary>Holds the gamepad's button for the next frame only.</summary>
    public void Tap(GamepadButton button)
    {
        SetPad(button, true);
        tappedPad[(int)button] = true;
    }

    /// <summary>Sets the gamepad's axis from the next frame on, until set again.</summary>
    public void Tilt(GamepadAxis axis, float value) => nextAxes[(int)axis] = value;

    /// <summary>Lets every key and button go, and the gamepad's sticks and triggers back to rest, from the next frame on.</summary>
    public void ReleaseAll()
    {
        Array.Clear(nextKeys);
        Array.Clear(nextButtons);
        Array.Clear(nextPad);
        Array.Clear(nextAxes);
    }

    /// <inheritdoc/>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keyCount);
        Array.Copy(nextKeys, keys, keyCount);
        Array.Copy(buttons, previousButtons, buttonCount);
        Array.Copy(nextButtons, buttons, buttonCount);
        for (int i = 0; i < keyCount; i++)
        {
            if (tappedKeys[i])
            {
                nextKeys[i] = false;
                tappedKeys[i] = false;
            }
        }
        for (int i = 0; i < buttonCount; i++)
        {
            if (tappedButtons[i])
            {
                nextButtons[i] = false;
                tappedButtons[i] = false;
            }
        }
        pad.Take(nextPad, nextAxes);
        for (int i = 0; i < tappedPad.Length; i++)
        {
            if (tappedPad[i])
            {
                SetPad((GamepadButton)i, false);
                tappedPad[i] = false;
            }
        }
        MouseDelta = nextDelta;
        Wheel = nextWheel;
        nextDelta = Vector2.Zero;
        nextWheel = 0;
    }

    /// <inheritdoc/>
    public bool IsDown(Key key) => keys[(int)key];

    /// <inheritdoc/>
    public bool WasPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];

    /// <inheritdoc/>
    public bool WasReleased(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <inheritdoc/>
    public bool IsDown(MouseButton button) => buttons[(int)button];

    /// <inheritdoc/>
    public bool WasPressed(MouseButton button) => buttons[(int)button] && !previousButtons[(int)button];

    /// <inheritdoc/>
    public bool WasReleased(MouseButton button) => !buttons[(int)button] && previousButtons[(int)button];

    /// <inheritdoc/>
    public bool IsDown(GamepadButton button) => pad.IsDown(button);

    /// <inheritdoc/>
    public bool WasPressed(GamepadButton button) => pad.WasPressed(button);

    /// <inheritdoc/>
    public bool WasReleased(GamepadButton button) => pad.WasReleased(button);

    /// <inheritdoc/>
    public float Axis(GamepadAxis axis) => pad.Axis(axis);

    private void SetPad(GamepadButton button, bool down)
    {
        nextPad[(int)button] = down;
        if (button == GamepadButton.LeftTrigger)
            nextAxes[(int)GamepadAxis.LeftTrigger] = down ? 1f : 0f;
        else if (button == GamepadButton.RightTrigger)
            nextAxes[(int)GamepadAxis.RightTrigger] = down ? 1f : 0f;
    }
}
