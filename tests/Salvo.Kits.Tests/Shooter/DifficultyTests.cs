/*
 * Checks that the three difficulty levels are ordered and that their numbers reach play. One test
 * compares the tuning values alone; the others build an arena, place an enemy or wound the player,
 * advance simulated time and read the outcome. Arenas are built afresh for each case, so damage
 * from one run does not carry into the next.
 */
using System.Numerics;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

public sealed class DifficultyTests
{
    [Fact]
    public void Each_step_up_makes_the_enemies_sharper_quicker_and_harder_hitting_and_the_player_heal_slower()
    {
        var easy = DifficultyTuning.For(Difficulty.Easy);
        var normal = DifficultyTuning.For(Difficulty.Normal);
        var hard = DifficultyTuning.For(Difficulty.Hard);

        // Comparing neighbours is enough, since Easy against Hard follows from the two pairs.
        // Sight and player hit points may tie between levels; the other values must differ
        // strictly.
        foreach (var (lower, higher) in new[] { (easy, normal), (normal, hard) })
        {
            Assert.True(higher.AccuracyOf(0.3f) > lower.AccuracyOf(0.3f));
            Assert.True(higher.Reaction < lower.Reaction);
            Assert.True(higher.Damage > lower.Damage);
            Assert.True(higher.Sight >= lower.Sight);
            Assert.True(higher.PlayerHitPoints <= lower.PlayerHitPoints);
            Assert.True(higher.RegenPerSecond < lower.RegenPerSecond && higher.RegenDelaySeconds > lower.RegenDelaySeconds);
        }
        Assert.InRange(hard.AccuracyOf(0.9f), 0f, 0.95f);
    }

    [Theory]
    [InlineData(Difficulty.Easy, false)]
    [InlineData(Difficulty.Normal, true)]
    [InlineData(Difficulty.Hard, true)]
    public void How_far_an_enemy_sees_follows_the_difficulty(Difficulty difficulty, bool seesAtForty)
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -40), difficulty: difficulty);
            // An unturned character looks along -Z, so this half turn makes the enemy at z = -40
            // face the player at the origin.
            enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });

        arena.Test.Advance(NpcBrain.ThinkInterval * 2);

        Assert.Equal(seesAtForty, enemy.State != NpcState.Idle);
    }

    [Fact]
    public void The_same_enemy_hurts_more_at_hard_than_at_easy()
    {
        float Taken(Difficulty difficulty)
        {
            var arena = KitArena.Create(world =>
            {
                var enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -8), difficulty: difficulty);
                enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            });
            var player = arena.Player.Controller;
            // The pool is large enough to outlast ten seconds of fire, and setting both values
            // together makes the difference start at zero.
            player.MaxHitPoints = player.HitPoints = 100_000f;
            arena.Test.Advance(10);
            return player.MaxHitPoints - player.HitPoints;
        }

        Assert.True(Taken(Difficulty.Hard) > 1.5f * Taken(Difficulty.Easy));
    }

    [Fact]
    public void The_player_heals_only_after_a_quiet_spell_and_never_past_full_health()
    {
        var arena = KitArena.Create();
        var player = arena.Player.Controller;
        DifficultyTuning.Normal.ApplyTo(player);
        player.TakeDamage(50f, -Vector3.UnitZ, false);

        // Stops half a second short of the delay, so any healing here would have begun too early.
        arena.Test.Advance(DifficultyTuning.Normal.RegenDelaySeconds - 0.5);
        Assert.Equal(50f, player.HitPoints);

        // Now 1.5 seconds past the delay, so some healing must show, but at most 10 points of it.
        arena.Test.Advance(2);
        Assert.InRange(player.HitPoints, 50.5f, 60f);

        arena.Test.Advance(60);
        Assert.Equal(player.MaxHitPoints, player.HitPoints);
    }
}
