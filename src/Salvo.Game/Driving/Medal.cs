namespace Salvo.Game.Driving;

/// <summary>What a finish time earns on a course, from nothing to gold; stored as its number.</summary>
public enum Medal
{
    /// <summary>Slower than the bronze time, or no finish yet.</summary>
    None = 0,

    /// <summary>Within the bronze time.</summary>
    Bronze = 1,

    /// <summary>Within the silver time.</summary>
    Silver = 2,

    /// <summary>Within the gold time.</summary>
    Gold = 3,
}
