using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Walks, sprints, jumps and crouches the player through its <see cref="Engine.Physics.CharacterMover"/>.
/// Creation finds the mover, input and controller; every frame moves by the scaled frame time.
/// </summary>
public sealed class PlayerMotor : Component
{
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
}
