using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Physics;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Walks, sprints, jumps and crouches the player through its <see cref="CharacterMover"/>.
/// Creation finds the mover, input and controller on the same object; every frame moves by the scaled
/// frame time, so nothing moves while the game is paused, and stops for good once the player is dead.
/// </summary>
public sealed class PlayerMotor : Component
{
    /// <summary>Height of the mover while crouched.</summary>
    public const float CrouchHeight = 1.2f;

    private const float StandHeight = 1.8f;
    private const float Acceleration = 40f;
    private const float AirControl = 0.3f;

    private const float StrideLength = 2.1f;

    private CharacterMover mover = null!;
    private AudioSource? footsteps;
    private float stride;
    private PlayerInput input = null!;
    private PlayerController controller = null!;
    private Vector3 velocity;

    /// <summary>Walking speed in metres per second.</summary>
    public float WalkSpeed { get; set; } = 4.5f;

    /// <summary>Sprinting speed.</summary>
    public float SprintSpeed { get; set; } = 7.5f;

    /// <summary>Crouched speed.</summary>
    public float CrouchSpeed { get; set; } = 2.2f;

    /// <summary>Upward speed of a jump.</summary>
    public float JumpSpeed { get; set; } = 6.5f;

    /// <summary>The player is crouching.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>Current velocity in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Where the eyes sit above the feet now; the look lowers the camera to it.</summary>
    public float EyeHeight => IsCrouching ? ShooterPrefabs.EyeHeight - (StandHeight - CrouchHeight) : ShooterPrefabs.EyeHeight;

    protected override void OnCreate()
    {
        mover = Object.GetComponent<CharacterMover>() ?? throw new InvalidOperationException($"'{Object.Name}' needs a CharacterMover.");
        input = PlayerInput.On(Object);
        controller = Object.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Object.Name}' needs a PlayerController.");
        footsteps = Object.GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var dead = controller.IsDead;
        UpdateCrouch(!dead && input.CrouchHeld);
        var move = dead ? Vector2.Zero : input.Move;
        var sprinting = !dead && !IsCrouching && input.SprintHeld && move.Y > 0.1f && mover.IsGrounded;
        SetSprinting(sprinting);

        var speed = sprinting ? SprintSpeed : IsCrouching ? CrouchSpeed : WalkSpeed;
        var wish = (Transform.Right * move.X + FlatForward() * move.Y) * speed;
        var control = mover.IsGrounded ? 1f : AirControl;
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        var change = wish - horizontal;
        var maxChange = Acceleration * control * dt;
        if (change.Length() > maxChange)
        {
            change = Vector3.Normalize(change) * maxChange;
        }

        horizontal += change;
        velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        if (mover.IsGrounded)
        {
            velocity.Y = !dead && input.JumpPressed && !IsCrouching ? JumpSpeed : -1f;
        }

        velocity.Y += World.Physics.Gravity.Y * dt;
        var moved = mover.Move(velocity * dt);
        if (mover.IsGrounded || (velocity.Y > 0f && moved.Y < velocity.Y * dt * 0.5f))
        {
            velocity.Y = Math.Min(velocity.Y, 0f);
        }

        Step(mover.IsGrounded ? new Vector2(moved.X, moved.Z).Length() : 0f);
    }

    private void Step(float distance)
    {
        // Crouched steps are silent; the others sound once a stride.
        stride += IsCrouching ? 0f : distance;
        if (stride >= StrideLength)
        {
            stride -= StrideLength;
            footsteps?.Play();
        }
    }

    private Vector3 FlatForward()
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
    }

    private void SetSprinting(bool sprinting)
    {
        if (controller.IsSprinting && !sprinting)
        {
            controller.SprintEndedAt = World.Clock.Time;
        }

        controller.IsSprinting = sprinting;
    }

    private void UpdateCrouch(bool wantsCrouch)
    {
        if (wantsCrouch == IsCrouching)
        {
            return;
        }

        if (!wantsCrouch)
        {
            // Stand up only where there is head room, so the player never ends up inside a ceiling.
            var feet = Transform.Position;
            var standing = new Bounds(
                new Vector3(feet.X - mover.Size.X * 0.5f, feet.Y + 0.05f, feet.Z - mover.Size.Z * 0.5f),
                new Vector3(feet.X + mover.Size.X * 0.5f, feet.Y + StandHeight, feet.Z + mover.Size.Z * 0.5f));
            if (World.Physics.OverlapsSolid(standing, Object))
            {
                return;
            }
        }

        IsCrouching = wantsCrouch;
        mover.Size = mover.Size with { Y = IsCrouching ? CrouchHeight : StandHeight };
    }
}
