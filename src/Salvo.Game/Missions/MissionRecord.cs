using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>An infantry mission's best win: how long it took, in whole seconds of play, and at which difficulty.</summary>
public readonly record struct MissionRecord(int Seconds, Difficulty Difficulty)
{
    /// <summary>True when this win ranks above <paramref name="other"/>: at a harder difficulty, or as hard and faster.</summary>
    public bool Beats(MissionRecord other) =>
        Difficulty > other.Difficulty || (Difficulty == other.Difficulty && Seconds < other.Seconds);
}
