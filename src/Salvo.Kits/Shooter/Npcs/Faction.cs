namespace Salvo.Kits.Shooter.Npcs;

/// <summary>Which side a non-player character fights on; enemies and allies shoot each other.</summary>
public enum Faction
{
    Enemy,
    Ally,
}
