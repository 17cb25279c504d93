namespace Salvo.Kits.Shooter;

/// <summary>What one shot did.</summary>
public enum ShotOutcome
{
    Missed,
    HitSurface,
    HitMetal,
    HitCharacter,
    KilledCharacter,
    HitPlayer,
}
