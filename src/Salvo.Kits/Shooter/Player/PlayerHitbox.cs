using Salvo.Engine;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// The player's body collider, so enemies can see and shoot the player (the mover itself is invisible to
/// rays). The player's own rays start inside it and so never hit it. It has no steps.
/// </summary>
public sealed class PlayerHitbox : Component
{
    /// <summary>The player this collider belongs to.</summary>
    public required PlayerController Player { get; init; }
}
