using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Native;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Input;
using EngineButton = Salvo.Engine.Input.MouseButton;
using GamepadAxis = Salvo.Engine.Input.GamepadAxis;
using GamepadButton = Salvo.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.MouseButton;

namespace Salvo.Desktop.Input;

/// <summary>
/// The player's keyboard, mouse and first gamepad. The window host calls <see cref="Poll"/> once per drawn frame, after
/// the window's events; the world calls <see cref="BeginFrame"/> once per game step. When one drawn frame
/// runs several steps, the first sees the new state and its presses, the rest see it held. When drawn
/// frames come faster than steps, some run no step at all; a press seen in one of those is kept for the
/// next step, so a quick tap or click is never lost between two steps.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] raylibKeys = Array.ConvertAll(keys, KeyMap.ToRaylib);
    private static readonly RaylibButton[] raylibButtons = [RaylibButton.Left, RaylibButton.Right, RaylibButton.Middle];
    private static readonly Dictionary<int, int> keyIndexByCode = BuildKeyIndex();
    private static readonly GamepadButton[] padButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] padAxes = Enum.GetValues<GamepadAxis>();
    private const int Pad = 0;

    private readonly bool[] polledKeys = new bool[keys.Length];
    private readonly bool[] currentKeys = new bool[keys.Length];
    private readonly bool[] previousKeys = new bool[keys.Length];
    private readonly bool[] keysPressedSinceStep = new bool[keys.Length];
    private readonly bool[] keysDownAtPoll = new bool[keys.Length];
    private readonly bool[] keysPressedAtPoll = new bool[keys.Length];
    private readonly bool[] polledButtons = new bool[raylibButtons.Length];
    private readonly bool[] currentButtons = new bool[raylibButtons.Length];
    private readonly bool[] previousButtons = new bool[raylibButtons.Length];
    private readonly bool[] buttonsPressedSinceStep = new bool[raylibButtons.Length];
    private readonly bool[] buttonsPressedAtPoll = new bool[raylibButtons.Length];
    private readonly bool[] polledPad = new bool[padButtons.Length];
    private readonly bool[] padDownAtPoll = new bool[padButtons.Length];
    private readonly bool[] padPressedSinceStep = new bool[padButtons.Length];
    private readonly bool[] padPressedAtPoll = new bool[padButtons.Length];
    private readonly float[] polledAxes = new float[padAxes.Length];
    private readonly bool[] triggerSeenAtRest = new bool[padAxes.Length];
    private readonly GamepadState pad = new();
    private Vector2 polledDelta;
    private float polledWheel;
    private bool captured;
    private bool skipNextDelta;

    /// <inheritdoc/>
    public Vector2 MouseDelta { get; private set; }

    /// <inheritdoc/>
    public Vector2 Pointer { get; private set; }

    /// <inheritdoc/>
    public float Wheel { get; private set; }

    /// <summary>
    /// Mouse movement counts as looking around only while the cursor is captured: a free pointer that
    /// enters the window, and the cursor's jump when it is captured or let go, are not the player looking.
    /// </summary>
    public void SetCaptured(bool isCaptured)
    {
        captured = isCaptured;
        skipNextDelta = true;
    }

    /// <summary>Reads the window's keyboard and mouse into the state the next game step takes.</summary>
    public void Poll(CanvasTransform canvas)
    {
        BeginPoll();
        for (int i = 0; i < raylibKeys.Length; i++)
            PollKey(i, raylibKeys[i] != KeyboardKey.Null && Raylib.IsKeyDown(raylibKeys[i]));
        // A tap shorter than a frame is up again by now; the window's queue of presses still has it.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (keyIndexByCode.TryGetValue(code, out int index))
                PollKeyPress(index);
        }
        for (int i = 0; i < raylibButtons.Length; i++)
            PollButton(i, Raylib.IsMouseButtonDown(raylibButtons[i]), WindowButtonPresses.Take((int)raylibButtons[i]) || Raylib.IsMouseButtonPressed(raylibButtons[i]));
        Pointer = canvas.ToCanvas(Raylib.GetMousePosition());
        var delta = Raylib.GetMouseDelta();
        if (skipNextDelta)
            skipNextDelta = false;
        else if (captured)
            polledDelta += delta;
        polledWheel += Raylib.GetMouseWheelMove();
        PollGamepad();
    }

    private void PollGamepad()
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        for (int i = 0; i < padButtons.Length; i++)
            PollPadButton(i, connected && Raylib.IsGamepadButtonDown(Pad, GamepadMap.ToRaylib(padButtons[i])));
        for (int i = 0; i < padAxes.Length; i++)
            PollAxis(i, connected ? Raylib.GetGamepadAxisMovement(Pad, GamepadMap.ToRaylib(padAxes[i])) : float.NaN);
    }

    /// <summary>
    /// Takes axis <paramref name="index"/>'s raw window value (NaN with no gamepad). Some pads report a trigger as 0, half
    /// pulled, until it first moves; a trigger therefore reads as at rest until it has been seen at rest once, so a pad
    /// just plugged in never fires by itself.
    /// </summary>
    internal void PollAxis(int index, float raw)
    {
        var axis = padAxes[index];
        if (float.IsNaN(raw))
        {
            triggerSeenAtRest[index] = false;
            polledAxes[index] = 0f;
            return;
        }
        float value = GamepadMap.FromRaylib(axis, raw);
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        if (trigger && value < 0.05f)
            triggerSeenAtRest[index] = true;
        polledAxes[index] = trigger && !triggerSeenAtRest[index] ? 0f : value;
    }

    /// <summary>Takes whether pad button <paramref name="index"/> is down now; a press no step has seen yet keeps it down.</summary>
    internal void PollPadButton(int index, bool down)
    {
        if (down && !padDownAtPoll[index])
        {
            padPressedSinceStep[index] = true;
            padPressedAtPoll[index] = true;
        }
        padDownAtPoll[index] = down;
        polledPad[index] = down || padPressedSinceStep[index];
    }

    /// <inheritdoc/>
    public void BeginFrame()
    {
        Array.Copy(currentKeys, previousKeys, keys.Length);
        Array.Copy(polledKeys, currentKeys, keys.Length);
        Array.Copy(currentButtons, previousButtons, raylibButtons.Length);
        Array.Copy(polledButtons, currentButtons, raylibButtons.Length);
        Array.Clear(keysPressedSinceStep);
        Array.Clear(buttonsPressedSinceStep);
        pad.Take(polledPad, polledAxes);
        Array.Clear(padPressedSinceStep);
        MouseDelta = polledDelta;
        Wheel = polledWheel;
        polledDelta = Vector2.Zero;
        polledWheel = 0f;
    }

    /// <inheritdoc/>
    public bool IsDown(Key key) => currentKeys[(int)key];

    /// <inheritdoc/>
    public bool WasPressed(Key key) => currentKeys[(int)key] && !previousKeys[(int)key];

    /// <inheritdoc/>
    public bool WasReleased(Key key) => !currentKeys[(int)key] && previousKeys[(int)key];

    /// <inheritdoc/>
    public bool IsDown(EngineButton button) => currentButtons[(int)button];

    /// <inheritdoc/>
    public bool WasPressed(EngineButton button) => currentButtons[(int)button] && !previousButtons[(int)button];

    /// <inheritdoc/>
    public bool WasReleased(EngineButton button) => !currentButtons[(int)button] && previousButtons[(int)button];

    /// <inheritdoc/>
    public bool IsDown(GamepadButton button) => pad.IsDown(button);

    /// <inheritdoc/>
    public bool WasPressed(GamepadButton button) => pad.WasPressed(button);

    /// <inheritdoc/>
    public bool WasReleased(GamepadButton button) => pad.WasReleased(button);

    /// <inheritdoc/>
    public float Axis(GamepadAxis axis) => pad.Axis(axis);

    /// <summary>
    /// Drops everything polled since the last game step, as if the player had done nothing: what the player did
    /// to a full-screen ad is not the game's. Keys and buttons still held are read again at the next poll.
    /// </summary>
    public void Forget()
    {
        Array.Clear(keysPressedSinceStep);
        Array.Clear(buttonsPressedSinceStep);
        Array.Clear(polledKeys);
        Array.Clear(polledButtons);
        Array.Clear(padPressedSinceStep);
        Array.Clear(polledPad);
        Array.Clear(polledAxes);
        polledDelta = Vector2.Zero;
        polledWheel = 0f;
    }

    /// <summary>Starts a poll: the presses of the previous one are forgotten.</summary>
    internal void BeginPoll()
    {
        Array.Clear(keysPressedAtPoll);
        Array.Clear(buttonsPressedAtPoll);
        Array.Clear(padPressedAtPoll);
    }

    /// <summary>Takes whether key <paramref name="index"/> is down now; a press no step has seen yet keeps it down.</summary>
    internal void PollKey(int index, bool down)
    {
        if (down && !keysDownAtPoll[index])
            keysPressedAtPoll[index] = true;
        keysDownAtPoll[index] = down;
        polledKeys[index] = down || keysPressedSinceStep[index];
    }

    /// <summary>
    /// Whether <paramref name="key"/> went down since the previous <see cref="Poll"/>, quick taps included: the
    /// host's own keys (F3, F11) are read per drawn frame, not per game step.
    /// </summary>
    public bool PressedAtPoll(Key key) => keysPressedAtPoll[(int)key];

    /// <summary>Whether the gamepad's <paramref name="button"/> went down since the previous <see cref="Poll"/>: the ads read their back button per drawn frame.</summary>
    public bool PressedAtPoll(GamepadButton button) => padPressedAtPoll[(int)button];

    /// <summary>Whether <paramref name="button"/> went down since the previous <see cref="Poll"/>, quick clicks included: the ads read clicks per drawn frame.</summary>
    public bool PressedAtPoll(EngineButton button) => buttonsPressedAtPoll[(int)button];

    /// <summary>Takes a press of key <paramref name="index"/> from the window's queue: down for the next step, whatever comes before it.</summary>
    internal void PollKeyPress(int index)
    {
        keysPressedAtPoll[index] = true;
        keysPressedSinceStep[index] = true;
        polledKeys[index] = true;
    }

    /// <summary>
    /// Takes whether button <paramref name="index"/> is down now and whether it went down in this drawn frame;
    /// a press already up again (a tap within one frame) is down for the next step and up for the one after.
    /// </summary>
    internal void PollButton(int index, bool down, bool wentDown)
    {
        buttonsPressedAtPoll[index] = wentDown;
        if (wentDown)
            buttonsPressedSinceStep[index] = true;
        polledButtons[index] = down || buttonsPressedSinceStep[index];
    }

    private static Dictionary<int, int> BuildKeyIndex()
    {
        var index = new Dictionary<int, int>();
        for (int i = 0; i < raylibKeys.Length; i++)
        {
            if (raylibKeys[i] != KeyboardKey.Null)
                index[(int)raylibKeys[i]] = i;
        }
        return index;
    }
}
