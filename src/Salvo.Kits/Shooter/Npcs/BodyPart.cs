namespace Salvo.Kits.Shooter.Npcs;

/// <summary>The part of a body a hit landed on; head shots count more.</summary>
public enum BodyPart
{
    Head,
    Torso,
    Limbs,
}
