/*
 * Covers the weapon catalogue and the behaviour of the player's weapons: fire rate, magazine and
 * reserve, reloading, the trigger, and what a shot hits. Most tests build an arena, take the
 * current weapon, which starts as the pistol, and set its rounds directly. They then call Fire or
 * Reload, or feed simulated input, and move the world's clock on. Shots take effect within the
 * Fire call, while reloads, weapon switches and held triggers need the world to be stepped.
 */
using System.Numerics;
using Salvo.Engine.Audio;
using Salvo.Engine.Input;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

public sealed class WeaponTests
{
    [Fact]
    public void The_catalog_starts_with_the_sidearm_and_holds_six_more_distinct_weapons()
    {
        var all = WeaponCatalog.All;
        Assert.Equal("Pistol", all[WeaponCatalog.Sidearm].Name);
        Assert.True(all.Count >= 7);
        Assert.Equal(all.Count, all.Select(w => w.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(w => w.Kind).Distinct().Count());
        // Names alone could differ on identical weapons, so the combination of damage, fire rate
        // and magazine size must be unique as well.
        Assert.Equal(all.Count, all.Select(w => (w.Damage, w.RoundsPerMinute, w.MagazineSize)).Distinct().Count());
        Assert.Contains(all, w => w.Pellets > 1);
    }

    [Fact]
    public void A_shot_uses_a_round_and_the_fire_rate_holds_back_the_next()
    {
        var arena = KitArena.Create();
        var pistol = arena.Weapons.Current!;
        var full = pistol.Magazine;

        pistol.Fire();
        // No time has passed since the first shot, so this call must use no round.
        pistol.Fire();
        Assert.Equal(full - 1, pistol.Magazine);

        arena.Test.Advance(pistol.Stats.ShotInterval * 0.5);
        pistol.Fire();
        Assert.Equal(full - 1, pistol.Magazine);

        // Half an interval and then 0.6 of one add up to 1.1 since the shot that fired. The
        // refused call in between must therefore not start the wait anew.
        arena.Test.Advance(pistol.Stats.ShotInterval * 0.6);
        pistol.Fire();
        Assert.Equal(full - 2, pistol.Magazine);
        Assert.Equal("shot", pistol.Object.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_and_the_reload_takes_its_time()
    {
        var arena = KitArena.Create();
        var pistol = arena.Weapons.Current!;
        pistol.Magazine = 1;
        var reserve = pistol.Reserve;

        // Firing the last round starts the reload within the same call, with no further trigger
        // pull or step.
        pistol.Fire();
        Assert.True(pistol.IsReloading);
        Assert.Equal(0, pistol.Magazine);

        arena.Test.Advance(pistol.Stats.ReloadSeconds - 0.1);
        // With 0.1 s still to go, pulling the trigger must neither cancel the reload nor finish it
        // early.
        pistol.Fire();
        Assert.True(pistol.IsReloading);
        Assert.Equal(0, pistol.Magazine);

        // The total is now 0.05 s past the reload time. The rounds move from the reserve only at
        // the end, so the magazine goes from 0 to full in one go.
        arena.Test.Advance(0.15);
        Assert.False(pistol.IsReloading);
        Assert.Equal(pistol.Stats.MagazineSize, pistol.Magazine);
        Assert.Equal(reserve - pistol.Stats.MagazineSize, pistol.Reserve);
    }

    /// <summary>
    /// With a magazine of 12, 5 rounds take 7 from a reserve of 100 and leave 93. A reserve of 4
    /// gives 9 and leaves none. A full magazine takes nothing, and with no rounds anywhere both
    /// stay at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 12, 93)]
    [InlineData(5, 4, 9, 0)]
    [InlineData(12, 100, 12, 100)]
    [InlineData(0, 0, 0, 0)]
    public void A_reload_tops_up_the_magazine_from_the_reserve(int magazine, int reserve, int expectedMagazine, int expectedReserve)
    {
        var arena = KitArena.Create();
        var pistol = arena.Weapons.Current!;
        pistol.Magazine = magazine;
        pistol.Reserve = reserve;

        pistol.Reload();
        arena.Test.Advance(pistol.Stats.ReloadSeconds + 0.05);

        Assert.Equal(expectedMagazine, pistol.Magazine);
        Assert.Equal(expectedReserve, pistol.Reserve);
    }

    [Fact]
    public void R_reloads_and_an_empty_weapon_with_no_reserve_only_clicks()
    {
        var arena = KitArena.Create();
        var pistol = arena.Weapons.Current!;
        pistol.Magazine = 4;
        arena.Test.Input.Tap(Key.R);
        arena.Test.Step();
        Assert.True(pistol.IsReloading);

        arena.Test.Advance(pistol.Stats.ReloadSeconds + 0.05);
        pistol.Magazine = 0;
        pistol.Reserve = 0;
        var sound = pistol.Object.GetComponent<AudioSource>()!;
        // The sound has played before in this test, so the click is measured as one play more than
        // this count.
        var plays = sound.PlayCount;
        pistol.Fire();

        Assert.False(pistol.IsReloading);
        Assert.Equal("empty", sound.Clip);
        Assert.Equal(plays + 1, sound.PlayCount);
    }

    [Fact]
    public void Holding_the_trigger_keeps_an_automatic_firing_but_a_pistol_fires_once_per_press()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        var pistol = weapons.Current!;
        var pistolFull = pistol.Magazine;
        arena.Test.Input.Hold(MouseButton.Left);
        // A full second is far longer than one fire interval, so a pistol that repeated while held
        // would use more than one round.
        arena.Test.Advance(1);
        Assert.Equal(pistolFull - 1, pistol.Magazine);

        arena.Test.Input.Release(MouseButton.Left);
        var smg = weapons.WeaponBehaviours[1];
        smg.Owned = true;
        weapons.SwitchWeapon(1, false, false);
        // The switch takes several frames, and these steps let it end before the trigger is
        // pressed.
        arena.Test.Step(PlayerWeapons.SwitchFrames * 2 + 1);
        arena.Test.Input.Hold(MouseButton.Left);
        arena.Test.Advance(1);

        // Rounds per minute over 60 gives the shots in the one second held: 600 would give 10, and
        // 8 to 11 would pass. The slack allows for shots falling on whole frames. The sum holds
        // only while the magazine lasts the second, as a reload would refill it.
        var expected = (int)(smg.Stats.RoundsPerMinute / 60f);
        Assert.InRange(smg.Stats.MagazineSize - smg.Magazine, expected - 2, expected + 1);
    }

    [Fact]
    public void A_shot_hurts_the_character_it_hits_and_marks_the_hit()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, -0.1f, -8)));
        var sniper = arena.Weapons.WeaponBehaviours[6];
        sniper.Owned = true;
        arena.Weapons.SwitchWeapon(6, false, false);
        arena.Test.Step(PlayerWeapons.SwitchFrames * 2 + 1);

        sniper.Fire();

        Assert.True(enemy.HitPoints < enemy.MaxHitPoints);
        Assert.True(enemy.LastAttackWasPlayer);
        Assert.Same(arena.Player.Root, enemy.LastAttacker);
        // No step has run since the shot, so the hit's time must equal the clock exactly.
        Assert.Equal(arena.World.Clock.Time, arena.Weapons.LastHitAt);
    }

    [Fact]
    public void A_shot_stops_at_a_wall()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -8));
            // The wall reaches from the ground to a height of 3 at Z -4, halfway to the enemy, so
            // it blocks the straight line of fire.
            KitArena.Block(world, "Wall", new Vector3(0, 1.5f, -4), new Vector3(3, 3, 0.3f));
        });

        arena.Weapons.Current!.Fire();

        Assert.Equal(enemy.MaxHitPoints, enemy.HitPoints);
    }
}
