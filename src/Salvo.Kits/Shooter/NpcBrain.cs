using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Thinks and moves for one <see cref="NpcCharacter"/>: perception, the idle/alert/chase/attack states,
/// shooting and following orders. Creation finds the character and its mover on the same object;
/// every frame it moves, and a few times a second it looks around.
/// </summary>
public sealed class NpcBrain : Component
{
    private NpcCharacter? character;

    /// <summary>The catalog weapon it fires.</summary>
    public int WeaponNumber { get; set; } = 2;

    /// <summary>The character it thinks for.</summary>
    public NpcCharacter Character => character ?? throw new InvalidOperationException("The brain has not been created yet.");

    protected override void OnCreate()
        => character = Object.GetComponent<NpcCharacter>() ?? throw new InvalidOperationException($"'{Object.Name}' has a brain but no character.");
}
