namespace Salvo.Kits.Shooter.Npcs;

/// <summary>The behaviour state of a non-player character.</summary>
public enum NpcState
{
    Idle,
    Alert,
    Chase,
    Attack,
    Dead,
}
