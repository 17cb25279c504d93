/*
 * Exercises the pooled shot, casing and blast particles of ShotEffects in an arena without a
 * player. One test measures memory use and the particles' lifetime over many rounds of fire, the
 * other which outcomes raise a puff at all. Both take the effects from the world with
 * ShotEffects.Of and step that world to move the particles on.
 */
using System.Numerics;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class ShotEffectsTests
{
    [Fact]
    public void Shots_casings_and_blasts_reuse_the_pool_without_allocating_and_die_away()
    {
        var arena = KitArena.Create(withPlayer: false);
        var effects = ShotEffects.Of(arena.World);
        void Fight()
        {
            for (var i = 0; i < 30; i++)
            {
                // The remainder runs through outcomes 0 to 4, so each round of 30 shots gives six
                // of each.
                var outcome = (ShotOutcome)(i % 5);
                effects.Shot(new Vector3(0, 1.5f, 0), new Vector3(i - 15, 0, -20), outcome, Vector3.UnitY);
                effects.Casing(new Vector3(0, 1.5f, 0), Quaternion.Identity);
            }

            effects.Blast(new Vector3(0, 0.5f, -10), 6f);
            arena.Test.Step();
        }

        // Twenty unmeasured rounds come first, so that filling the pool and other first-use
        // allocations are not counted below.
        for (var i = 0; i < 20; i++)
        {
            Fight();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            Fight();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(effects.ActiveParticles > 100);

        // With no new effects, 300 steps must be enough for the last particle to go back to the
        // pool.
        arena.Test.Step(300);
        Assert.Equal(0, effects.ActiveParticles);
    }

    [Fact]
    public void A_hit_on_the_player_raises_no_puff_in_front_of_the_camera_while_one_on_a_soldier_does()
    {
        var arena = KitArena.Create(withPlayer: false);
        var effects = ShotEffects.Of(arena.World);
        var from = new Vector3(0, 1.5f, -20);
        var to = new Vector3(0, 1.5f, 0);

        effects.Shot(from, to, ShotOutcome.HitPlayer, Vector3.UnitZ);
        arena.Test.Step();
        // The count is taken before the second shot, whose puff would otherwise hide one raised by
        // the player hit.
        int afterPlayerHit = effects.ActiveParticles;
        effects.Shot(from, to, ShotOutcome.HitCharacter, Vector3.UnitZ);
        arena.Test.Step();

        Assert.Equal(0, afterPlayerHit);
        Assert.True(effects.ActiveParticles > 0);
    }
}
