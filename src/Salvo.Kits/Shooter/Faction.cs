namespace Salvo.Kits.Shooter;

/// <summary>Which side a non-player character fights on; enemies and allies shoot each other.</summary>
public enum Faction
{
    Enemy,
    Ally,
}
