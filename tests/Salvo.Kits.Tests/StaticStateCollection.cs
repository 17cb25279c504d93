namespace Salvo.Kits.Tests;

/// <summary>
/// Tests that read <see cref="Kits.Shooter.Weapons.PlayerWeapons.Instance"/>, the one class-wide slot the kit
/// fills (for the game), run alone: every other test that builds a player writes it.
/// </summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticStateCollection;
