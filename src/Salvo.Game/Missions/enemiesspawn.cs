namespace Salvo.Game.Missions;

#pragma warning disable IDE1006, CS8981 // name fixed by the game's design

/// <summary>Wakes a group of enemies when the player walks in; see <see cref="EnemyWakeTrigger"/>.</summary>
public sealed class enemiesspawn : EnemyWakeTrigger;

#pragma warning restore IDE1006, CS8981
