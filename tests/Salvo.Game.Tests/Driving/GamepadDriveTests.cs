/*
 * Feeds pad axes and buttons into a running drive and reads the result from the car's throttle and
 * steering or from the panels. Analogue input goes in as tilted axes, digital input as held or
 * tapped buttons, and a frame is stepped before each reading because the controls are read once
 * the world runs.
 */
using Salvo.Engine.Input;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

/// <summary>The drive on the gamepad: the triggers are the pedals, as far as they are pulled, and the left stick the wheel.</summary>
[Collection("Static state")]
public sealed class GamepadDriveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of data starts with
    /// a freshly booted course.
    /// </summary>
    private readonly DriveWorld drive = new(0);

    public void Dispose() => ClassWideState.Reset();

    private ArcadeCar Car => drive.Race.Car;

    /// <summary>
    /// The throttle is the right trigger less the left: 0.2 pulled against 0.9 gives -0.7, which
    /// brakes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.4f, 0f, 0.4f)]
    [InlineData(0.2f, 0.9f, -0.7f)]
    [InlineData(0f, 0f, 0f)]
    public void The_right_trigger_is_the_throttle_and_the_left_the_brake_each_as_far_as_pulled(float right, float left, float throttle)
    {
        drive.Test.Input.Tilt(GamepadAxis.RightTrigger, right);
        drive.Test.Input.Tilt(GamepadAxis.LeftTrigger, left);
        drive.Test.Step();

        Assert.Equal(throttle, Car.Throttle, 3);
    }

    /// <summary>
    /// A tilt of 0.05 lies inside the deadzone and steers nothing, while a full tilt must still
    /// reach exactly 1 or -1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void The_left_stick_steers_past_its_deadzone(float stick, float steering)
    {
        drive.Test.Input.Tilt(GamepadAxis.LeftX, stick);
        drive.Test.Step();

        Assert.Equal(steering, Car.Steering, 3);
    }

    [Fact]
    public void A_full_right_trigger_drives_the_car_forward_a_held_key_wins_over_the_pad_and_the_pad_takes_no_focus_at_the_wheel()
    {
        drive.Test.Input.Hold(GamepadButton.RightTrigger);
        drive.Test.Advance(1);
        Assert.True(Car.ForwardSpeed > 3f, $"{Car.ForwardSpeed} m/s");
        Assert.Null(drive.Test.World.FindComponent<Salvo.Engine.Ui.EventDispatcher>()!.Focused);

        // The trigger is still held. Adding the two inputs would give 0, so -1 shows that the key
        // replaces the pad.
        drive.Test.Input.Hold(Key.S);
        drive.Test.Step();
        Assert.Equal(-1f, Car.Throttle);
    }

    [Fact]
    public void Start_pauses_the_drive_and_the_pause_panel_takes_the_focus_and_b()
    {
        drive.Test.Input.Tap(GamepadButton.Start);
        drive.Test.Step(2);
        Assert.True(drive.Control.PausePanel.ActiveSelf);

        // The focus is checked after a press of the pad's direction button, once the panel is up.
        drive.Test.Input.Tap(GamepadButton.DpadDown);
        drive.Test.Step(2);
        Assert.NotNull(drive.Test.World.FindComponent<Salvo.Engine.Ui.EventDispatcher>()!.Focused);
        drive.Test.Input.Tap(GamepadButton.B);
        drive.Test.Step(2);

        Assert.True(drive.Control.GamePanel.ActiveInHierarchy);
    }
}
