/*
 * Listens to the car's engine and tyre sounds through a whole DriveWorld, reading audibility,
 * pitch and volume from CarSounds after the drive has been stepped. Input, velocity and the pause
 * buttons are the causes; the sound sources show the effect only once a later frame has run.
 */
using Salvo.Engine.Input;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class CarSoundsTests : IDisposable
{
    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_engine_idles_on_the_line_and_rises_with_speed_and_the_tyres_squeal_only_in_a_slide()
    {
        // Keeps the countdown, so the car is still standing on the line when the idle pitch and
        // volume are read.
        var drive = new DriveWorld(1, pastCountdown: false);
        drive.Test.Step(2);
        var sounds = drive.Test.World.FindComponent<CarSounds>()!;
        Assert.True(sounds.Engine.IsAudible);
        Assert.Equal(CarSounds.IdlePitch, sounds.Engine.Pitch, 2);
        float idleVolume = sounds.Engine.Volume;

        drive.Test.Advance(DriveRace.CountdownSeconds);
        drive.Test.Input.Hold(Key.W);
        drive.Test.Advance(3);
        Assert.True(sounds.Engine.Pitch > CarSounds.IdlePitch + 0.6f, $"pitch {sounds.Engine.Pitch} at {drive.Race.Car.ForwardSpeed} m/s");
        Assert.True(sounds.Engine.Volume > idleVolume + 0.2f);
        Assert.False(sounds.Tyres.IsAudible);

        var car = drive.Race.Car;
        // Sets 20 m/s forwards and 10 m/s at a right angle to the heading, a slide of about 27
        // degrees that straight driving would not produce.
        car.Body.Velocity = ArcadeCar.Facing(car.Heading) * 20f + ArcadeCar.Facing(car.Heading + MathF.PI / 2) * 10f;
        drive.Test.Step();
        Assert.True(sounds.Tyres.IsAudible);
        Assert.True(sounds.Tyres.Volume > 0.3f);
    }

    [Fact]
    public void Behind_the_pause_panel_the_car_is_silent_and_on_resume_it_is_heard_again()
    {
        var drive = new DriveWorld(1);
        // The key stays held through pause and resume, so the silence in between comes from the
        // pause and not from a released throttle.
        drive.Test.Input.Hold(Key.W);
        drive.Test.Advance(1);
        var sounds = drive.Test.World.FindComponent<CarSounds>()!;

        drive.Control.OnClickPause();
        drive.Test.Step();
        Assert.False(sounds.Engine.IsAudible);
        Assert.False(sounds.Tyres.IsAudible);

        drive.Control.OnClickResume();
        drive.Test.Step();
        Assert.True(sounds.Engine.IsAudible);
    }
}
