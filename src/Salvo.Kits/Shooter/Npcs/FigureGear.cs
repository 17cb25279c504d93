namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// The kit a figure wears beyond its colours, so the two sides read apart by outline as well: allies carry a
/// pack with a radio aerial and a brimmed helmet, enemies a face mask with goggles and shoulder armour.
/// </summary>
public enum FigureGear
{
    Pack,
    Mask,
}
