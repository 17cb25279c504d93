/*
 * Drives the player with simulated keys on flat ground and checks the resulting positions,
 * crouching and mouse capture. Walking forward from the origin goes along -Z, so progress shows up
 * as a more negative Z. Held keys stay down across Advance calls until they are released, and
 * several tests rely on that to keep the player moving.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

public sealed class PlayerMovementTests
{
    [Fact]
    public void Space_jumps_and_the_player_lands_again()
    {
        var arena = KitArena.Create();
        arena.Test.Step(5);
        arena.Test.Input.Tap(Key.Space);
        arena.Test.Advance(0.25);
        Assert.True(arena.Player.Root.Transform.Position.Y > 0.5f);

        arena.Test.Advance(1.5);
        Assert.Equal(0f, arena.Player.Root.Transform.Position.Y, 2);
    }

    [Fact]
    public void Sprinting_is_faster_than_walking_and_crouching_slower()
    {
        // Each call builds a new arena, so every run starts at the origin and lasts the same
        // second, and the distances compare directly.
        float Distance(params Key[] keys)
        {
            var arena = KitArena.Create();
            foreach (var key in keys)
            {
                arena.Test.Input.Hold(key);
            }

            arena.Test.Advance(1);
            return -arena.Player.Root.Transform.Position.Z;
        }

        var walk = Distance(Key.W);
        var sprint = Distance(Key.W, Key.LeftShift);
        var crouch = Distance(Key.W, Key.C);
        Assert.True(sprint > walk * 1.4f);
        Assert.True(crouch < walk * 0.7f);
    }

    [Fact]
    public void The_player_stays_crouched_under_a_low_ceiling()
    {
        // The slab's underside is at y = 1.4 and it covers z from -1.5 to -4.5, too low to stand
        // under.
        var arena = KitArena.Create(world => KitArena.Block(world, "Ceiling", new Vector3(0, 1.5f, -3), new Vector3(3, 0.2f, 3)));
        var motor = arena.Player.Root.GetComponent<PlayerMotor>()!;
        arena.Test.Input.Hold(Key.C);
        arena.Test.Input.Hold(Key.W);
        arena.Test.Advance(1);
        arena.Test.Input.Release(Key.W);
        arena.Test.Input.Release(Key.C);
        // With both keys up, these frames give the player the chance to stand, which the ceiling
        // must prevent.
        arena.Test.Step(3);

        // Shows that the player really got past the slab's edge at -1.5; otherwise staying
        // crouched would say nothing about the ceiling.
        Assert.True(arena.Player.Root.Transform.Position.Z < -1.8f);
        Assert.True(motor.IsCrouching);
        Assert.True(arena.Player.Camera.Transform.LocalPosition.Y < 1.3f);
    }

    [Fact]
    public void A_living_character_blocks_the_player_and_a_corpse_does_not()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -3)));
        arena.Test.Input.Hold(Key.W);
        arena.Test.Advance(1.5);
        // The enemy stands at z = -3, so the player must be stopped just in front of it.
        Assert.True(arena.Player.Root.Transform.Position.Z > -2.7f);

        enemy.ApplyDamage(1000, -Vector3.UnitZ, Vector3.Zero, arena.Player.Root, true, false, BodyPart.Torso, 5);
        // W is still held, so once the enemy is dead the player walks on through the place where
        // it stood.
        arena.Test.Advance(1.5);
        Assert.True(arena.Player.Root.Transform.Position.Z < -4f);
    }

    [Fact]
    public void The_game_can_free_the_mouse_while_the_player_lives()
    {
        var arena = KitArena.Create();
        arena.Player.Controller.CaptureMouse = false;
        // The wish takes effect in the next frame, so a step is needed before the world's capture
        // state is read.
        arena.Test.Step();
        Assert.False(arena.World.MouseCaptured);

        arena.Player.Controller.CaptureMouse = true;
        arena.Test.Step();
        Assert.True(arena.World.MouseCaptured);
    }

    [Fact]
    public void The_games_capture_rule_joins_the_players_wish_and_a_player_leaving_frees_the_mouse()
    {
        var arena = KitArena.Create();
        var allowed = false;
        // The player's own wish is left untouched here, so the rule alone withholds the capture
        // and then allows it.
        arena.Hooks.CaptureRule = () => allowed;
        arena.Test.Step();
        Assert.False(arena.World.MouseCaptured);

        allowed = true;
        arena.Test.Step();
        Assert.True(arena.World.MouseCaptured);

        arena.Player.Root.SetActive(false);
        // No step comes between, so deactivating the player must free the mouse at once.
        Assert.False(arena.World.MouseCaptured);
    }
}
