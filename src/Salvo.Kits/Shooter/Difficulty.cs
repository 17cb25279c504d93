namespace Salvo.Kits.Shooter;

/// <summary>How hard a fight is: how well the enemies shoot and see, and how much the player can take.</summary>
public enum Difficulty
{
    /// <summary>Slower, softer, half-blind enemies and a tougher player who heals quickly.</summary>
    Easy = 0,

    /// <summary>The fight as the missions are built: a first-time player can win the first mission.</summary>
    Normal = 1,

    /// <summary>Quicker, sharper, harder-hitting enemies and a player who heals slowly.</summary>
    Hard = 2,
}
