using Salvo.Engine;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Player;

/// <summary>What <see cref="ShooterPrefabs.CreatePlayer"/> built.</summary>
/// <param name="Root">The player's root object, tag "Player".</param>
/// <param name="Controller">The player controller on the root.</param>
/// <param name="Camera">The main camera object, carrying <see cref="CameraControl"/>.</param>
/// <param name="WeaponHolder">The object the weapons sit under.</param>
/// <param name="Weapons">The weapons component on the holder.</param>
public sealed record PlayerRig(SceneObject Root, PlayerController Controller, SceneObject Camera, SceneObject WeaponHolder, PlayerWeapons Weapons);
