/*
 * Checks how allies are shown, spared and ordered about. Each test places an ally at a chosen spot
 * relative to the player, who looks along -Z, then steps frames so aiming, input and the HUD can
 * catch up. The order tests press the same key, E, and the ally's place and the player's view
 * decide whether it is sent to a point or called back. The results are read from the AllyFeedback
 * component, which ShooterHud.Create brings into the world.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

public sealed class AllyTests
{
    [Fact]
    public void An_ally_ahead_shows_the_hook_its_own_tag_and_the_HUD_a_friend_marker()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world =>
        {
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -12));
            ShooterHud.Create(world);
        });
        var tags = new List<string>();
        // The hook's tags are gathered over both frames and only the last one is checked.
        arena.Hooks.CrosshairHook = (_, hit) => tags.Add(hit.Object.Tag);

        arena.Test.Step(2);

        Assert.Equal(ShooterTags.Ally, tags[^1]);
        Assert.Same(ally, arena.Player.Controller.AimedAlly);
        Assert.True(arena.World.FindComponent<AllyFeedback>()!.FriendMarker.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Damage is withheld in just one case, an ally attacked by the player. The same ally is hurt
    /// when the attack is not the player's, and enemies are hurt either way.
    /// </summary>
    [Theory]
    [InlineData(Faction.Ally, true, false)]
    [InlineData(Faction.Ally, false, true)]
    [InlineData(Faction.Enemy, true, true)]
    [InlineData(Faction.Enemy, false, true)]
    public void The_players_bullets_and_grenades_spare_only_allies(Faction faction, bool byPlayer, bool hurt)
    {
        NpcCharacter shot = null!;
        NpcCharacter blasted = null!;
        var arena = KitArena.Create(world =>
        {
            // The two targets stand about 23 m apart so that each attack reaches one of them: the
            // bullet flies along -Z to the first, and the blast of radius 4 goes off 1 m from the
            // second.
            shot = faction == Faction.Ally ? ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -12)) : ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -12));
            blasted = faction == Faction.Ally ? ShooterPrefabs.CreateAlly(world, new Vector3(20, 0, 0)) : ShooterPrefabs.CreateEnemy(world, new Vector3(20, 0, 0));
        });
        var attacker = byPlayer ? arena.Player.Root : null;

        var outcome = Hitscan.Fire(arena.World, new Vector3(0, 1.2f, 0), -Vector3.UnitZ, 100f, 30f, attacker, byPlayer, out _, out _);
        Explosion.Detonate(arena.World, new Vector3(20, 0.5f, 1), 4f, 60f, attacker, byPlayer);

        Assert.Equal(hurt, shot.HitPoints < shot.MaxHitPoints);
        Assert.Equal(hurt, blasted.HitPoints < blasted.MaxHitPoints);
        // A spared ally still stops the bullet, but the shot is reported as HitSurface, the same
        // as hitting scenery.
        Assert.Equal(hurt ? ShotOutcome.HitCharacter : ShotOutcome.HitSurface, outcome);
    }

    [Fact]
    public void An_order_shows_where_it_goes_and_the_allies_answer()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world =>
        {
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(3, 0, 2));
            ShooterHud.Create(world);
        });
        var feedback = arena.World.FindComponent<AllyFeedback>()!;
        // Looking down puts the aim on the ground ahead, which gives the order a point to send the
        // ally to.
        arena.LookPitch(-25f);

        arena.Test.Input.Tap(Key.E);
        arena.Test.Step(2);

        Assert.True(feedback.GroundMarker.ActiveInHierarchy);
        // Reading OrderedPoint.Value also proves the order arrived, since it throws when no point
        // was set.
        Assert.Equal(ally.OrderedPoint!.Value.X, feedback.GroundMarker.Transform.Position.X, 3);
        Assert.Equal(AllyFeedback.MoveAnswer, feedback.Answer.Text);
        Assert.True(feedback.Answer.Object.ActiveInHierarchy);
        Assert.True(feedback.Radio.IsPlaying);

        // The marker and the answer are both timed by OrderSeconds, so just after it both must be
        // gone.
        arena.Test.Advance(AllyFeedback.OrderSeconds + 0.1);
        Assert.False(feedback.GroundMarker.ActiveInHierarchy);
        Assert.False(feedback.Answer.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Calling_an_ally_back_puts_a_beacon_over_it()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world =>
        {
            // Here the ally is 1.6 m straight ahead, so E calls it back instead of sending it
            // away.
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -1.6f));
            ShooterHud.Create(world);
        });
        var feedback = arena.World.FindComponent<AllyFeedback>()!;

        arena.Test.Input.Tap(Key.E);
        arena.Test.Step(2);

        Assert.Equal(AllyFeedback.FollowAnswer, feedback.Answer.Text);
        Assert.True(feedback.AllyBeacon.ActiveInHierarchy);
        // The beacon must float more than 1.8 m above the ally's position. A call back has no
        // destination, so the ground marker stays hidden.
        Assert.True(feedback.AllyBeacon.Transform.Position.Y > ally.Transform.Position.Y + 1.8f);
        Assert.False(feedback.GroundMarker.ActiveInHierarchy);
    }
}
