using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Driving;

/// <summary>
/// The keyboard and the gamepad at the wheel: W or Up accelerates, S or Down brakes and then reverses, A/D or
/// Left/Right steer, Space brakes (the brake control's drag, its release the normal drag again), C coasts the same
/// way, R puts the car back on the last checkpoint, Backspace starts the drive again from the line. On the gamepad
/// the right trigger is the throttle and the left one the brake, each as far as it is pulled, the left stick steers
/// (through the sticks' deadzones), B brakes, X coasts, Y resets and Back restarts; a key held wins over the
/// gamepad. Creation reads the deadzones; every frame while the car's object is active, the pedals and the wheel
/// only while the game panel is up. Escape, Enter and Start belong to the drive's <see cref="Salvo.Engine.Ui.DialogKeys"/>.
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

    /// <summary>The gamepad's brake pedal.</summary>
    public const GamepadButton BrakeButton = GamepadButton.B;

    /// <summary>The gamepad's coast pedal.</summary>
    public const GamepadButton CoastButton = GamepadButton.X;

    /// <summary>The gamepad's way back to the last checkpoint.</summary>
    public const GamepadButton ResetButton = GamepadButton.Y;

    /// <summary>The gamepad's way back to the start line.</summary>
    public const GamepadButton RestartButton = GamepadButton.Back;

    private StickShaping steering;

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
        var settings = SettingsCatalogue.Of(World);
        steering = new StickShaping(settings.Get(GamepadSettings.InnerDeadzone) / 100f, settings.Get(GamepadSettings.OuterDeadzone) / 100f, StickCurve.Linear);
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
        float throttle = Axis(input, Key.W, Key.Up, Key.S, Key.Down);
        Car.Throttle = throttle != 0f ? throttle : input.Axis(GamepadAxis.RightTrigger) - input.Axis(GamepadAxis.LeftTrigger);
        float steer = Axis(input, Key.D, Key.Right, Key.A, Key.Left);
        Car.Steering = steer != 0f ? steer : steering.Shape(new Vector2(input.Axis(GamepadAxis.LeftX), 0f)).X;
        Pedal(input.WasPressed(BrakeKey) || input.WasPressed(BrakeButton), input.WasReleased(BrakeKey) || input.WasReleased(BrakeButton), brake);
        Pedal(input.WasPressed(CoastKey) || input.WasPressed(CoastButton), input.WasReleased(CoastKey) || input.WasReleased(CoastButton), coast);
        if (input.WasPressed(ResetKey) || input.WasPressed(ResetButton))
            Race.ResetToCheckpoint();
        if (input.WasPressed(RestartKey) || input.WasPressed(RestartButton))
            Race.Restart();
    }

    /// <summary>A pedal: its press runs <paramref name="pressed"/>, its release the normal drag.</summary>
    private void Pedal(bool wentDown, bool cameUp, Action pressed)
    {
        if (wentDown)
            pressed();
        else if (cameUp)
            Control.DrangIn();
    }

    private static float Axis(IInputSource input, Key plus, Key plusToo, Key minus, Key minusToo) =>
        (input.IsDown(plus) || input.IsDown(plusToo) ? 1f : 0f) - (input.IsDown(minus) || input.IsDown(minusToo) ? 1f : 0f);
}
