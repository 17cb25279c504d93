using Salvo.Engine;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Marks a body collider (tag "Flesh") as a part of a character, so a hit knows whom it hurt and where.
/// It has no steps.
/// </summary>
public sealed class Hitbox : Component
{
    /// <summary>The character this collider belongs to.</summary>
    public required NpcCharacter Character { get; init; }

    /// <summary>The part of the body it covers.</summary>
    public required BodyPart Part { get; init; }
}
