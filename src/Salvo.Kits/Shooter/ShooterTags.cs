namespace Salvo.Kits.Shooter;

/// <summary>Tags the kit gives its objects so the game and the impact effects can tell surfaces apart.</summary>
public static class ShooterTags
{
    /// <summary>Body colliders of characters.</summary>
    public const string Flesh = "Flesh";

    /// <summary>Body colliders of allied characters: flesh to a bullet, but never a target the player's auto-fire picks.</summary>
    public const string Ally = "Ally";

    /// <summary>Metal targets.</summary>
    public const string Metal = "Metal";

    /// <summary>The player's root object.</summary>
    public const string Player = "Player";
}
