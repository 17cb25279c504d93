using System.Numerics;

namespace Salvo.Engine.Input;

/// <summary>
/// What the player does, sampled once per frame in <see cref="BeginFrame"/>. "Pressed" and "released"
/// hold for the one frame in which the change happened. <see cref="Pointer"/> is in reference-canvas
/// units (1280x720), whatever the window size.
/// </summary>
public interface IInputSource
{
    void BeginFrame();

    bool IsDown(Key key);

    bool WasPressed(Key key);

    bool WasReleased(Key key);

    bool IsDown(MouseButton button);

    bool WasPressed(MouseButton button);

    bool WasReleased(MouseButton button);

    /// <summary>Mouse movement of this frame in window pixels (for looking around).</summary>
    Vector2 MouseDelta { get; }

    Vector2 Pointer { get; }

    /// <summary>Wheel movement of this frame; positive is away from the player.</summary>
    float Wheel { get; }
}
