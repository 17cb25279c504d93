/*
 * Checks the path from a hit to its consequences for characters and for the player. Most tests
 * call ApplyDamage, TakeDamage or Explosion.Detonate directly, so amounts and attackers are exact,
 * and leave the player out where it plays no part. Death is watched through three channels,
 * DeathHook, the OnDeath list and the Died event, which must each fire once and in that order.
 * Hooks and handlers are attached after the arena is built and before the first hit.
 */
using System.Numerics;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

public sealed class DamageRoutineTests
{
    [Fact]
    public void A_hit_on_a_dead_character_changes_nothing()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);
        var hooks = 0;
        var events = 0;
        arena.Hooks.DeathHook = _ => hooks++;
        enemy.OnDeath.Add(() => events++);

        enemy.ApplyDamage(500, -Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 10);
        var hitPointsAtDeath = enemy.HitPoints;
        // The second hit differs from the first in attacker position, player flag, explosion flag
        // and body part, so a dead character that still recorded hits would show it in the checks
        // below.
        enemy.ApplyDamage(500, -Vector3.UnitZ, new Vector3(5, 0, 0), null, false, true, BodyPart.Head, 10);

        Assert.True(enemy.IsDead);
        Assert.Equal(hitPointsAtDeath, enemy.HitPoints);
        Assert.Equal(1, hooks);
        Assert.Equal(1, events);
        Assert.Equal(Vector3.Zero, enemy.LastAttackerPosition);
        Assert.True(enemy.LastAttackWasPlayer);
    }

    [Fact]
    public void The_death_hook_runs_before_the_on_death_event_and_the_fall()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);
        var order = new List<string>();
        arena.Hooks.DeathHook = dead =>
        {
            Assert.Same(enemy, dead);
            // The state is already Dead when the hook runs, so a hook can rely on it.
            Assert.Equal(NpcState.Dead, dead.State);
            order.Add("hook");
        };
        enemy.OnDeath.Add(() => order.Add("first event"));
        enemy.OnDeath.Add(() => order.Add("second event"));
        enemy.Died += _ => order.Add("fall");

        enemy.ApplyDamage(100, -Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 0);

        // OnDeath entries run in the order they were added, and Died comes last.
        Assert.Equal(["hook", "first event", "second event", "fall"], order);
    }

    [Fact]
    public void A_grenade_that_kills_three_runs_three_death_blocks_and_hurts_the_player_in_reach()
    {
        var enemies = new List<NpcCharacter>();
        var arena = KitArena.Create(world =>
        {
            // These three stand within about 1.2 m of the grenade, measured along the ground. The
            // fourth enemy, at z -40, is out of reach and kept out of the list, so its death would
            // break the comparison.
            enemies.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(-1, 0, -3)));
            enemies.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(1, 0, -3)));
            enemies.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -4.5f)));
            ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -40));
        });
        var dead = new List<NpcCharacter>();
        var events = 0;
        arena.Hooks.DeathHook = dead.Add;
        foreach (var enemy in enemies)
        {
            enemy.OnDeath.Add(() => events++);
        }

        // Thrown with zero velocity, the grenade stays near its starting point until the fuse runs
        // out.
        Grenade.Throw(arena.World, new Vector3(0, 0.2f, -3.5f), Vector3.Zero, arena.Player.Root);
        arena.Test.Advance(Grenade.FuseSeconds + 0.1);

        // The order in which a blast kills is not part of the rule, so both lists are sorted by
        // hash code to compare them as sets.
        Assert.Equal(enemies.OrderBy(e => e.GetHashCode()), dead.OrderBy(e => e.GetHashCode()));
        Assert.Equal(3, events);
        Assert.All(enemies, e => Assert.True(e.LastAttackWasExplosion && e.LastAttackWasPlayer));
        // The player stands about 3.5 m from the blast and is hurt by a grenade of their own.
        Assert.True(arena.Player.Controller.HitPoints < arena.Player.Controller.MaxHitPoints);
    }

    [Fact]
    public void A_wall_shields_from_a_blast()
    {
        NpcCharacter shielded = null!;
        var arena = KitArena.Create(world =>
        {
            shielded = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -5));
            // The wall fills z -3.25 to -3.75, between the blast at z -2 and the enemy at z -5.
            // That enemy is only 3 m away, so it is the wall and not the distance that has to save
            // it.
            KitArena.Block(world, "Wall", new Vector3(0, 1.5f, -3.5f), new Vector3(4, 3, 0.5f));
        }, withPlayer: false);

        Explosion.Detonate(arena.World, new Vector3(0, 0.5f, -2), Grenade.BlastRadius, Grenade.BlastDamage, null, false);

        Assert.Equal(shielded.MaxHitPoints, shielded.HitPoints);
    }

    [Theory]
    [InlineData(BodyPart.Head, NpcCharacter.HeadMultiplier)]
    [InlineData(BodyPart.Torso, 1f)]
    [InlineData(BodyPart.Limbs, NpcCharacter.LimbMultiplier)]
    public void Head_shots_count_more_than_body_and_limb_shots(BodyPart part, float multiplier)
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);

        enemy.ApplyDamage(10, -Vector3.UnitZ, Vector3.Zero, null, true, false, part, 0);

        // A 10 point hit takes 10 times the part's multiplier; the torso, at 1, is the plain
        // amount.
        Assert.Equal(enemy.MaxHitPoints - 10 * multiplier, enemy.HitPoints, 3);
    }

    [Fact]
    public void A_hurt_character_turns_to_its_attacker_and_a_corpse_stops_blocking_shots()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // The attacker is level with the enemy and due +X of it, a quarter turn from the way it
        // was just made to face.
        enemy.ApplyDamage(10, -Vector3.UnitZ, new Vector3(20, 0, -10), null, false, false, BodyPart.Limbs, 0);
        arena.Test.Advance(1);

        Assert.NotEqual(NpcState.Idle, enemy.State);
        // A dot product above 0.9 means facing within about 26 degrees of the attacker.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.UnitX) > 0.9f);

        enemy.ApplyDamage(1000, -Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 20);
        arena.Test.Advance(1);
        var world = arena.World;
        // The ray runs along the line where the enemy stood and looks only at the Characters
        // layer. It must miss, although the body is still in the scene and active.
        Assert.False(world.Physics.Raycast(new Vector3(0, 1.2f, 0), -Vector3.UnitZ, 30, out _, ShooterLayers.Characters));
        Assert.NotNull(enemy.Object.FindChild("Body"));
        Assert.True(enemy.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_player_dies_once_and_lets_the_mouse_go()
    {
        var arena = KitArena.Create();
        var player = arena.Player.Controller;
        var deaths = 0;
        player.Died += () => deaths++;
        // The mouse is captured by a running frame, so one is stepped before checking that death
        // lets it go.
        arena.Test.Step();
        Assert.True(arena.World.MouseCaptured);

        player.TakeDamage(60, new Vector3(5, 0, 0), false);
        player.TakeDamage(60, new Vector3(5, 0, 0), false);
        // Hits keep arriving, 180 points in all, yet Died must be raised only once.
        player.TakeDamage(60, new Vector3(5, 0, 0), true);
        arena.Test.Step();

        Assert.True(player.IsDead);
        Assert.Equal(1, deaths);
        Assert.False(arena.World.MouseCaptured);
    }

    [Fact]
    public void The_mouse_is_released_while_the_game_is_paused()
    {
        var arena = KitArena.Create();
        // A time scale of 0 is what counts as paused; setting it back to 1 is enough for the next
        // frame to capture the mouse again.
        arena.World.Clock.TimeScale = 0f;
        arena.Test.Step();
        Assert.False(arena.World.MouseCaptured);

        arena.World.Clock.TimeScale = 1f;
        arena.Test.Step();
        Assert.True(arena.World.MouseCaptured);
    }
}
