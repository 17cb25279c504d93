using System.Numerics;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Shooter.Player;

/// <summary>An order the player gave, kept so the HUD can show where it goes and let the ally answer.</summary>
/// <param name="Kind">Move to a point, or follow.</param>
/// <param name="Point">Where a move order sends the allies.</param>
/// <param name="Ally">The ally a follow order was given to.</param>
/// <param name="At">Game time of the order.</param>
public readonly record struct AllyOrder(AllyOrderKind Kind, Vector3 Point, NpcCharacter? Ally, double At);
