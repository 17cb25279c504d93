namespace Salvo.Kits.Shooter.Player;

/// <summary>What the player last told the allies.</summary>
public enum AllyOrderKind
{
    /// <summary>No order given yet.</summary>
    None,

    /// <summary>Every ally goes to a point on the ground and holds there.</summary>
    MoveTo,

    /// <summary>One ally, used up close, comes back to the player's side.</summary>
    Follow,
}
