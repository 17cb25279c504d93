/*
 * Checks where and in what state a downed player returns. Each test builds an arena through
 * KitArena, kills the player with the shared Fall helper, calls Revive and reads the controller
 * back. The first test follows health and the protection window over time; the other two vary what
 * stands between player and enemy, and so decide whether the player is moved.
 */
using System.Numerics;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

public sealed class ReviveTests
{
    /// <summary>
    /// Damage is one more than the current hit points, so the blow is lethal whatever the health
    /// was. It comes from one unit toward negative Z.
    /// </summary>
    private static void Fall(PlayerController player) => player.TakeDamage(player.HitPoints + 1f, player.Transform.Position - Vector3.UnitZ, false);

    [Fact]
    public void A_revived_player_is_whole_and_protected_for_a_few_seconds_and_the_HUD_says_so()
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world));
        var player = arena.Player.Controller;
        var shield = arena.World.FindComponent<ProtectionView>()!;
        Fall(player);

        player.Revive();
        arena.Test.Step();
        // This hit lands inside the protection window and must cost nothing, which is why full
        // health is asserted afterwards.
        player.TakeDamage(50f, -Vector3.UnitZ, false);

        Assert.False(player.IsDead);
        Assert.Equal(player.MaxHitPoints, player.HitPoints);
        Assert.True(shield.Panel.ActiveInHierarchy);

        arena.Test.Advance(PlayerController.ReviveProtectionSeconds + 0.1);
        player.TakeDamage(50f, -Vector3.UnitZ, false);
        Assert.Equal(player.MaxHitPoints - 50f, player.HitPoints);
        Assert.False(shield.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Under_fire_the_player_comes_back_behind_the_nearest_cover_out_of_the_shooters_sight()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -15));
            KitArena.Block(world, "Low Wall", new Vector3(2.5f, 1.5f, 4f), new Vector3(3f, 3f, 0.5f));
        });
        var player = arena.Player.Controller;
        Fall(player);

        player.Revive();

        var spot = player.Transform.Position;
        // The wall is centred at Z 4 and 0.5 deep, so its far face lies at 4.25.
        Assert.True(spot.Z > 4.25f, $"revived at {spot}, not behind the wall");
        var eye = enemy.Transform.Position + new Vector3(0, NpcPerception.EyeHeight, 0);
        Assert.False(NpcPerception.HasLineOfSight(arena.World, eye, spot + new Vector3(0, 1.3f, 0)));
    }

    [Fact]
    public void Out_of_every_enemys_sight_the_player_rises_where_they_fell()
    {
        var arena = KitArena.Create(world =>
        {
            ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -15));
            KitArena.Block(world, "Wall Between", new Vector3(0, 2f, -6f), new Vector3(10f, 4f, 0.5f));
        });
        var player = arena.Player.Controller;
        var fell = player.Transform.Position;
        Fall(player);

        player.Revive();

        // The wall at Z -6 already blocks the enemy at Z -15, so the position must stay exactly
        // equal.
        Assert.Equal(fell, player.Transform.Position);
    }
}
