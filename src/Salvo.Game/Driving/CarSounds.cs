using Salvo.Engine;
using Salvo.Engine.Audio;

namespace Salvo.Game.Driving;

/// <summary>
/// The car's engine and tyres, heard while the game panel is up: the engine loops from the countdown on, its pitch
/// and loudness rising with speed and the throttle; the tyres squeal as the car slides sideways or brakes hard at
/// speed. Behind the pause, win and fail panels both stop, and they start again on resume.
/// <list type="bullet">
/// <item>Every frame: levels and pitches both loops from the car's state; it builds nothing.</item>
/// </list>
/// </summary>
public sealed class CarSounds : Component
{
    /// <summary>Engine pitch at a standstill.</summary>
    public const float IdlePitch = 0.8f;

    /// <summary>Engine pitch at <see cref="TopRevSpeed"/>.</summary>
    public const float TopPitch = 2.6f;

    /// <summary>Speed at which the engine is at its top pitch, in m/s.</summary>
    public const float TopRevSpeed = 45f;

    /// <summary>Sideways speed below which the tyres are quiet, in m/s.</summary>
    public const float QuietSlip = 2.5f;

    /// <summary>Sideways speed over <see cref="QuietSlip"/> at which the squeal is full, in m/s.</summary>
    public const float FullSlip = 6f;

    // Braking at more than this forward speed squeals as a slide does at FullSlip.
    private const float BrakeSquealSpeed = 8f;

    /// <summary>The car it listens to.</summary>
    public ArcadeCar Car { get; set; } = null!;

    /// <summary>The in-play panel: the car is heard only while it is up.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    /// <summary>The engine loop.</summary>
    public AudioSource Engine { get; set; } = null!;

    /// <summary>The tyres' squeal loop.</summary>
    public AudioSource Tyres { get; set; } = null!;

    protected override void OnUpdate()
    {
        if (!GamePanel.ActiveInHierarchy)
        {
            if (Engine.IsPlaying)
                Engine.Stop();
            if (Tyres.IsPlaying)
                Tyres.Stop();
            return;
        }
        float speed = MathF.Abs(Car.ForwardSpeed);
        float revs = MathF.Min(1f, speed / TopRevSpeed);
        float throttle = MathF.Max(0f, Car.Throttle);
        Engine.Pitch = IdlePitch + (TopPitch - IdlePitch) * revs + 0.15f * throttle;
        Engine.Volume = 0.3f + 0.3f * revs + 0.25f * throttle;
        if (!Engine.IsPlaying)
            Engine.Play();

        float slide = Math.Clamp((Car.SlipSpeed - QuietSlip) / FullSlip, 0f, 1f);
        if (Car.Throttle < 0 && Car.ForwardSpeed > BrakeSquealSpeed)
            slide = MathF.Max(slide, MathF.Min(1f, Car.ForwardSpeed / (BrakeSquealSpeed * 3f)));
        Tyres.Volume = 0.7f * slide;
        Tyres.Pitch = 0.9f + 0.3f * slide;
        if (slide > 0 && !Tyres.IsPlaying)
            Tyres.Play();
        else if (slide <= 0 && Tyres.IsPlaying)
            Tyres.Stop();
    }
}
