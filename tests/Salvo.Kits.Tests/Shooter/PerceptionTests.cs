/*
 * Tests what characters notice and how they act on it: sight, walls, facing, hearing, fights
 * between sides, and orders to allies. Most tests place characters in an arena, advance time so
 * that their brains think, and read state, position or hit points. The last calls Look directly
 * within one frame to check which target is chosen as characters die or appear. Unturned
 * characters look along -Z, so those meant to face the origin are given a half turn.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

public sealed class PerceptionTests
{
    private static NpcCharacter EnemyFacingThePlayer(World world, float distance)
    {
        var enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -distance), skill: 1f);
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return enemy;
    }

    [Fact]
    public void Nobody_sees_or_shoots_through_a_wall()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = EnemyFacingThePlayer(world, 12);
            // The block stands halfway between the two and reaches from the ground to 4 metres,
            // well above the eye heights of the line tested below.
            KitArena.Block(world, "Wall", new Vector3(0, 2, -6), new Vector3(6, 4, 0.5f));
        });

        Assert.False(NpcPerception.HasLineOfSight(arena.World, new Vector3(0, 1.6f, -12), new Vector3(0, 1.2f, 0)));
        // Eight seconds outlast the time in which the enemy in the open is expected to wound the
        // player, so an untouched player means the wall did its work.
        arena.Test.Advance(8);

        Assert.Equal(NpcState.Idle, enemy.State);
        Assert.Null(enemy.Object.GetComponent<NpcBrain>()!.Perception.Target);
        Assert.Equal(arena.Player.Controller.MaxHitPoints, arena.Player.Controller.HitPoints);
    }

    [Fact]
    public void In_the_open_an_enemy_sees_the_player_attacks_after_a_delay_and_hits_sometimes()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = EnemyFacingThePlayer(world, 12));
        var player = arena.Player.Controller;

        // One think interval and a small margin allow the enemy a decision. It must be attacking
        // already, but the player must be unhurt, since the first shot waits.
        arena.Test.Advance(NpcBrain.ThinkInterval + 0.05);
        Assert.Equal(NpcState.Attack, enemy.State);
        Assert.Equal(player.MaxHitPoints, player.HitPoints);

        arena.Test.Advance(6);
        Assert.True(player.HitPoints < player.MaxHitPoints);
        Assert.False(player.IsDead);
    }

    [Fact]
    public void A_character_does_not_see_behind_itself_until_it_is_alerted()
    {
        NpcCharacter enemy = null!;
        // Left unturned, the enemy has its back to the player at the origin.
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -12)));

        arena.Test.Advance(1);
        Assert.Equal(NpcState.Idle, enemy.State);

        // The hit names the player as its source, which is what lets the enemy turn to a target it
        // could not see.
        enemy.ApplyDamage(5, -Vector3.UnitZ, Vector3.Zero, arena.Player.Root, true, false, BodyPart.Limbs, 0);
        arena.Test.Advance(NpcBrain.ThinkInterval + 0.05);
        Assert.Equal(NpcState.Attack, enemy.State);
    }

    [Fact]
    public void Enemies_and_allies_fight_each_other()
    {
        NpcCharacter enemy = null!;
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = EnemyFacingThePlayer(world, 15);
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -3));
            // The ally looks along -Z and the enemy along +Z, so they face each other 12 metres
            // apart with no player present.
            ally.Transform.LocalRotation = Quaternion.Identity;
        }, withPlayer: false);

        arena.Test.Advance(20);

        // Shots can miss, so the test does not name a winner: either side may be wounded, and the
        // fight may be over or still going on.
        Assert.True(enemy.HitPoints < enemy.MaxHitPoints || ally.HitPoints < ally.MaxHitPoints);
        Assert.True(enemy.IsDead || ally.IsDead || enemy.State == NpcState.Attack);
    }

    [Fact]
    public void An_ordered_ally_walks_to_the_point_holds_it_and_follows_again_when_told()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world => ally = ShooterPrefabs.CreateAlly(world, new Vector3(2, 0, 0)));
        var point = new Vector3(10, 0, -10);

        ally.OrderMoveTo(point);
        arena.Test.Advance(8);

        // The ordered point is at ground level, so the ally's own height is left out of the
        // distance.
        Assert.True(Vector3.Distance(ally.Transform.Position with { Y = 0 }, point) < 1.5f);
        Assert.True(ally.HoldsPosition);

        // Without the order the ally goes back to following, which brings it within 7 metres of
        // the player.
        ally.ClearOrder();
        arena.Test.Advance(8);
        Assert.True(Vector3.Distance(ally.Transform.Position, arena.Player.Root.Transform.Position) < 7f);
    }

    [Fact]
    public void Enemies_take_no_move_orders()
    {
        NpcCharacter enemy = null!;
        KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -40)), withPlayer: false);

        enemy.OrderMoveTo(new Vector3(5, 0, 5));

        Assert.Null(enemy.OrderedPoint);
    }

    /// <summary>
    /// Hearing must reach 20 metres but not 45.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void A_shot_alerts_idle_enemies_within_hearing_and_they_come_to_look(float distance, bool hears)
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(distance, 0, 0));
            // The wall stands halfway along the line, so sight is blocked and only the sound of
            // the shot can rouse the enemy.
            KitArena.Block(world, "Wall", new Vector3(distance / 2f, 2, 0), new Vector3(0.5f, 4, 8));
        });

        arena.Weapons.Current!.Fire();
        arena.Test.Advance(2);

        Assert.Equal(hears, enemy.State != NpcState.Idle);
        // Having come to look means moving more than 2 metres nearer: an enemy from 20 metres must
        // be below 18.
        Assert.Equal(hears, enemy.Transform.Position.X < distance - 2f);
    }

    [Fact]
    public void A_look_skips_one_killed_since_the_frame_began_and_sees_one_shown_since()
    {
        NpcCharacter enemy = null!;
        NpcCharacter near = null!;
        NpcCharacter far = null!;
        NpcCharacter late = null!;
        // Distances from the enemy at -20 are 4 metres for late, 8 for near and 16 for far. The
        // nearest, late, begins inactive, so the expected target goes from near to far to late.
        var arena = KitArena.Create(world =>
        {
            enemy = EnemyFacingThePlayer(world, 20);
            near = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -12));
            far = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -4));
            late = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -16));
            late.Object.SetActive(false);
        }, withPlayer: false);
        // Runs one frame so that the characters are in play; the looks that follow all happen
        // without another step.
        arena.Test.Step();
        var perception = enemy.Object.GetComponent<NpcBrain>()!.Perception;

        perception.Look(allRound: true);
        Assert.Same(near.Transform, perception.Target);

        // Within the same frame, so what the frame's first look took down is out of date.
        near.ApplyDamage(1000, Vector3.UnitZ, enemy.Transform.Position, enemy.Object, false, false, BodyPart.Torso, 0);
        perception.Look(allRound: true);
        Assert.Same(far.Transform, perception.Target);

        // Once shown, late is the closest at 4 metres and must win over far, though no frame has
        // passed.
        late.Object.SetActive(true);
        perception.Look(allRound: true);
        Assert.Same(late.Transform, perception.Target);
    }
}
