namespace Salvo.Game.Missions;

#pragma warning disable IDE1006 // name fixed by the game's design

/// <summary>A second trigger type with the same behaviour, so a scene can tell its two kinds of wake-up apart.</summary>
public sealed class enemiesspawn1 : EnemyWakeTrigger;

#pragma warning restore IDE1006
