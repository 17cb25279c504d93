/*
 * Tests the stagger a hit causes, first as plain arithmetic on HitStagger with times passed in by
 * hand, then on a soldier in an arena. The arena tests start from StillSoldier, whose brain is
 * off, and compare the chest's tilt or the distance run before, during and after a hit. The
 * running test switches the brain back on and measures with Pace, which itself moves the
 * simulation forward.
 */
using System.Numerics;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>
/// Sharing a collection name with KeyBindingsTests keeps xUnit from running the two classes at the
/// same time.
/// </summary>
[Collection("Static state")]
public sealed class HitStaggerTests
{
    [Fact]
    public void A_stagger_starts_full_and_wears_off_within_its_time()
    {
        var stagger = new HitStagger();
        Assert.Equal(0f, stagger.Amount(0));
        Assert.Equal(1f, stagger.Pace(0));

        stagger.Hit(new Vector3(0, -3f, 4f), 10);
        // Height is dropped and the rest brought to unit length, so (0, -3, 4) becomes (0, 0, 1).
        Assert.Equal(Vector3.UnitZ, stagger.Direction);
        Assert.Equal(1f, stagger.Amount(10));
        Assert.Equal(HitStagger.SlowestPace, stagger.Pace(10));
        // Samples at each tenth of the stagger's duration. The last falls on its end, where float
        // rounding may leave a tiny remainder.
        var amounts = Enumerable.Range(1, 10).Select(i => stagger.Amount(10 + i * HitStagger.Seconds / 10)).ToArray();
        Assert.True(amounts.Zip(amounts.Skip(1)).All(pair => pair.First >= pair.Second), "The stagger only eases off.");
        Assert.InRange(amounts[^1], 0f, 1e-6f);
        Assert.Equal(1f, stagger.Pace(10.5));

        // A vertical hit has no level direction to rock along: the direction is zero, yet the
        // stagger still starts in full.
        stagger.Hit(Vector3.UnitY, 20);
        Assert.Equal(Vector3.Zero, stagger.Direction);
        Assert.Equal(1f, stagger.Amount(20));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_hit_rocks_the_upper_body_away_along_the_shot_and_it_rights_itself(float x, float z)
    {
        var (arena, soldier) = StillSoldier();
        var chest = CharacterAnimatorTests.Descendant(soldier.Object, "Chest").Transform;
        // Lets the pose settle, so that upright is a fair base for both later comparisons.
        arena.Test.Step(20);
        var upright = chest.Up;
        var shot = new Vector3(x, 0, z);

        long before = GC.GetAllocatedBytesForCurrentThread();
        soldier.ApplyDamage(1f, shot, soldier.Transform.Position - shot * 20f, null, true, false, BodyPart.Torso, 0.1f);
        arena.Test.Step(3);
        var rocked = chest.Up;
        arena.Test.Advance(HitStagger.Seconds + 0.3);
        // The hit and the whole recovery must allocate nothing on this thread. The reading comes
        // before the assertions below, because building their messages allocates.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(Vector3.Dot(rocked - upright, shot) > 0.2f, $"The chest should tip along {shot}: {upright} -> {rocked}.");
        // A dot product of 0.995 allows the chest to be about 6 degrees off its starting pose.
        Assert.True(Vector3.Dot(chest.Up, upright) > 0.995f, "The stagger should be over.");
    }

    [Fact]
    public void A_running_soldier_that_is_hit_slows_for_a_moment_then_runs_on()
    {
        var (arena, soldier) = StillSoldier();
        soldier.Object.GetComponent<NpcBrain>()!.Enabled = true;
        // The point is 80 metres off, so the soldier does not arrive and stop while his pace is
        // being measured.
        var far = soldier.Transform.Position + new Vector3(0, 0, -80f);
        soldier.Alert(far);
        arena.Test.Step(30);
        var running = Pace(arena, soldier);

        soldier.ApplyDamage(1f, Vector3.UnitZ, far, null, true, false, BodyPart.Torso, 0.1f);
        var hit = Pace(arena, soldier);
        arena.Test.Advance(HitStagger.Seconds);
        var after = Pace(arena, soldier);

        Assert.True(running > 0.05f, "The soldier should be running to the point.");
        // The stagger already eases during the three measured frames, so the ratio may lie above
        // the slowest pace but must stay clearly below a full run.
        Assert.InRange(hit / running, HitStagger.SlowestPace, 0.8f);
        Assert.InRange(after / running, 0.95f, 1.05f);
    }

    private static (KitArena Arena, NpcCharacter Soldier) StillSoldier()
    {
        NpcCharacter soldier = null!;
        var arena = KitArena.Create(world => soldier = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);
        // With 10000 hit points, the one-point hits stagger the soldier without any risk of
        // killing him.
        soldier.HitPoints = soldier.MaxHitPoints = 10000f;
        soldier.Object.GetComponent<NpcBrain>()!.Enabled = false;
        return (arena, soldier);
    }

    /// <summary>Metres moved over the next three frames.</summary>
    private static float Pace(KitArena arena, NpcCharacter soldier)
    {
        var from = soldier.Transform.Position;
        // Stepping moves the arena on, so the order of calls matters: a reading taken right after
        // a hit covers the stagger's first frames.
        arena.Test.Step(3);
        return Vector3.Distance(from, soldier.Transform.Position);
    }
}
