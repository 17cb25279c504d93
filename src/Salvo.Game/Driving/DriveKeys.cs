using Salvo.Engine;
using Salvo.Engine.Input;

namespace Salvo.Game.Driving;

/// <summary>
/// The keyboard at the wheel: W or Up accelerates, S or Down brakes and then reverses, A/D or Left/Right steer,
/// Space brakes (the brake control's drag, its release the normal drag again), C coasts the same way, R puts the
/// car back on the last checkpoint, Backspace starts the drive again from the line. Read every frame while the car's object is active; the pedals and the wheel
/// only while the game panel is up. Escape and Enter belong to the drive's <see cref="Salvo.Engine.Ui.DialogKeys"/>.
/// </summary>
public sealed class DriveKeys : Component
{
    /// <summary>Held to brake.</summary>
    public const Key BrakeKey = Key.Space;

    /// <summary>Held to coast.</summary>
    public const Key CoastKey = Key.C;

    /// <summary>Puts the car back on the last checkpoint.</summary>
    public const Key ResetKey = Key.R;

    /// <summary>Starts the drive again from the start line.</summary>
    public const Key RestartKey = Key.Backspace;

    // Made once: a method group passed as an argument would be a new delegate every frame.
    private Action brake = null!;
    private Action coast = null!;

    /// <summary>The controller whose handlers the keys call.</summary>
    public CarControl Control { get; set; } = null!;

    /// <summary>The car the keys drive.</summary>
    public ArcadeCar Car { get; set; } = null!;

    /// <summary>The race whose reset <see cref="ResetKey"/> asks for.</summary>
    public DriveRace Race { get; set; } = null!;

    protected override void OnCreate()
    {
        brake = Control.DrangInForBrake;
        coast = Control.DrangDc;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!Control.GamePanel.ActiveSelf)
        {
            Car.Throttle = 0;
            Car.Steering = 0;
            return;
        }
        Car.Throttle = Axis(input, Key.W, Key.Up, Key.S, Key.Down);
        Car.Steering = Axis(input, Key.D, Key.Right, Key.A, Key.Left);
        Pedal(input, BrakeKey, brake);
        Pedal(input, CoastKey, coast);
        if (input.WasPressed(ResetKey))
            Race.ResetToCheckpoint();
        if (input.WasPressed(RestartKey))
            Race.Restart();
    }

    /// <summary>A pedal: its press runs <paramref name="pressed"/>, its release the normal drag.</summary>
    private void Pedal(IInputSource input, Key key, Action pressed)
    {
        if (input.WasPressed(key))
            pressed();
        else if (input.WasReleased(key))
            Control.DrangIn();
    }

    private static float Axis(IInputSource input, Key plus, Key plusToo, Key minus, Key minusToo) =>
        (input.IsDown(plus) || input.IsDown(plusToo) ? 1f : 0f) - (input.IsDown(minus) || input.IsDown(minusToo) ? 1f : 0f);
}
