using Salvo.Engine;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Something the player can use with the use key when the short use ray reaches it: a door, a switch,
/// a pickup. It has no steps; <see cref="PlayerController"/> calls <see cref="Use"/>.
/// </summary>
public sealed class Usable : Component
{
    /// <summary>Run in order when the player uses it.</summary>
    public EventList OnUse { get; } = new();

    /// <summary>Runs the use actions.</summary>
    public void Use() => OnUse.Invoke(World, this);
}
