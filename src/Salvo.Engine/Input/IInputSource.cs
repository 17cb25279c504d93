using System.Numerics;

namespace Salvo.Engine.Input;

/// <summary>
/// What the player does with the keyboard, the mouse and the first gamepad, sampled once per frame in <see cref="BeginFrame"/>. "Pressed" and "released"
/// hold for the one frame in which the change happened. <see cref="Pointer"/> is in reference-canvas
/// units (1280x720), whatever the window size.
/// </summary>
public interface IInputSource
{
    /// <summary>Takes the state for the frame that starts; the world calls it once per frame.</summary>
    void BeginFrame();

    /// <summary>The key is held this frame.</summary>
    bool IsDown(Key key);

    /// <summary>The key went down this frame.</summary>
    bool WasPressed(Key key);

    /// <summary>The key came up this frame.</summary>
    bool WasReleased(Key key);

    /// <summary>The button is held this frame.</summary>
    bool IsDown(MouseButton button);

    /// <summary>The button went down this frame.</summary>
    bool WasPressed(MouseButton button);

    /// <summary>The button came up this frame.</summary>
    bool WasReleased(MouseButton button);

    /// <summary>Mouse movement of this frame in window pixels (for looking around).</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Where the pointer is, in canvas units.</summary>
    Vector2 Pointer { get; }

    /// <summary>Wheel movement of this frame; positive is away from the player.</summary>
    float Wheel { get; }

    /// <summary>The gamepad's button is held this frame; false with no gamepad.</summary>
    bool IsDown(GamepadButton button);

    /// <summary>The gamepad's button went down this frame.</summary>
    bool WasPressed(GamepadButton button);

    /// <summary>The gamepad's button came up this frame.</summary>
    bool WasReleased(GamepadButton button);

    /// <summary>Where the gamepad's axis stands this frame, raw (no deadzone); at rest with no gamepad.</summary>
    float Axis(GamepadAxis axis);
}
