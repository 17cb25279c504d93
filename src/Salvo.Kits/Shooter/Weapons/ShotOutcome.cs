namespace Salvo.Kits.Shooter.Weapons;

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
