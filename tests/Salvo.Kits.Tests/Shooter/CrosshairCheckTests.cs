/*
 * Tests the check the player makes along the crosshair, and what it passes to CrosshairHook. A
 * short use ray comes first and can use a door, call an ally back or order allies to a spot; a
 * long ray otherwise reports what is ahead. Sprinting, reloading, switching weapons, dragging and
 * a fresh order hold the long ray back. Most tests set a hook that records hits in a list, step
 * the world and look at what arrived.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

public sealed class CrosshairCheckTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<RaycastHit> hooked = [];

    private KitArena ArenaWithTargetAt(float distance)
    {
        // The block is 0.5 deep, so its centre lies 0.25 beyond the wanted distance: for 3 the
        // centre is at z = -3.25 and the near face at -3.
        var arena = KitArena.Create(world => KitArena.Block(world, "Target", new Vector3(0, 1.6f, -distance - 0.25f), new Vector3(2, 2, 0.5f)));
        arena.Hooks.CrosshairHook = (_, hit) => hooked.Add(hit);
        return arena;
    }

    /// <summary>
    /// The cases sit on both sides of two limits: the use reach lies between 2 and 3, the end of
    /// the long ray between 499 and 520.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(2.0f, false)]
    [InlineData(3.0f, true)]
    [InlineData(120f, true)]
    [InlineData(499f, true)]
    [InlineData(520f, false)]
    public void Only_a_target_beyond_the_use_reach_and_within_the_long_ray_reaches_the_hook(float distance, bool reaches)
    {
        var arena = ArenaWithTargetAt(distance);
        arena.Test.Step();

        Assert.Equal(reaches, hooked.Count > 0);
        if (reaches)
        {
            Assert.Equal("Target", hooked[^1].Object.Name);
            Assert.Equal(distance, hooked[^1].Distance, 1);
        }
    }

    [Fact]
    public void The_use_ray_uses_what_it_reaches_and_ends_the_check()
    {
        var used = 0;
        var arena = KitArena.Create(world =>
        {
            var door = KitArena.Block(world, "Door", new Vector3(0, 1.6f, -1.5f), new Vector3(2, 2, 0.5f), ShooterLayers.Usable);
            door.Add(new Usable()).OnUse.Add(() => used++);
        });
        arena.Hooks.CrosshairHook = (_, hit) => hooked.Add(hit);

        arena.Test.Input.Tap(Key.E);
        // Three steps after a single tap must still give one use, so the key does not repeat.
        arena.Test.Step(3);

        Assert.Equal(1, used);
        Assert.Empty(hooked);
    }

    [Fact]
    public void Sprinting_and_the_moment_after_it_suppress_the_check()
    {
        var arena = ArenaWithTargetAt(30);
        var input = arena.Test.Input;
        input.Hold(Key.W);
        input.Hold(Key.LeftShift);
        arena.Test.Step(2);
        // The first steps may report hits before the sprint has taken hold, so they are dropped
        // before the count that matters.
        hooked.Clear();
        arena.Test.Step(20);
        Assert.True(arena.Player.Controller.IsSprinting);
        Assert.Empty(hooked);

        input.Release(Key.LeftShift);
        input.Release(Key.W);
        // Stops 0.05 s before the recovery ends; the 0.1 s further down then goes 0.05 s past it.
        arena.Test.Advance(PlayerController.SprintRecoverySeconds - 0.05);
        Assert.False(arena.Player.Controller.IsSprinting);
        Assert.Empty(hooked);

        arena.Test.Advance(0.1);
        Assert.NotEmpty(hooked);
    }

    [Fact]
    public void Reloading_switching_and_dragging_suppress_the_check()
    {
        var arena = ArenaWithTargetAt(30);
        var weapons = arena.Weapons;
        var pistol = weapons.Current!;
        // Three rounds left in the magazine give the reload something to do.
        pistol.Magazine = 3;
        pistol.Reload();
        arena.Test.Step(5);
        Assert.True(pistol.IsReloading);
        Assert.Empty(hooked);

        arena.Test.Advance(pistol.Stats.ReloadSeconds);
        Assert.False(pistol.IsReloading);
        Assert.NotEmpty(hooked);

        weapons.WeaponBehaviours[2].Owned = true;
        weapons.SwitchWeapon(2, false, false);
        // Hits recorded since the reload ended are cleared, so what follows belongs to the switch
        // alone.
        hooked.Clear();
        // A switch is still running after SwitchFrames steps and over after 2 * SwitchFrames + 2,
        // so the check must stay silent past the first half.
        arena.Test.Step(PlayerWeapons.SwitchFrames);
        Assert.True(weapons.IsSwitching);
        Assert.Empty(hooked);

        arena.Test.Step(PlayerWeapons.SwitchFrames + 2);
        Assert.False(weapons.IsSwitching);
        Assert.NotEmpty(hooked);

        arena.Player.Controller.IsDraggingObject = true;
        hooked.Clear();
        arena.Test.Step(5);
        Assert.Empty(hooked);
    }

    [Fact]
    public void Without_a_hook_the_check_is_harmless()
    {
        var arena = KitArena.Create(world => KitArena.Block(world, "Target", new Vector3(0, 1.6f, -10), new Vector3(2, 2, 0.5f)));

        arena.Test.Step(10);

        Assert.Null(arena.Hooks.CrosshairHook);
        Assert.Empty(arena.Test.LogSink.Entries);
    }

    [Fact]
    public void Use_on_the_ground_orders_the_allies_there_before_the_hook_and_pauses_the_long_ray()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world => ally = ShooterPrefabs.CreateAlly(world, new Vector3(3, 0, 2)));
        // Looking 25 degrees down puts the ground in the crosshair, beyond the reach of the use
        // ray.
        arena.LookPitch(-25f);
        var orderedWhenHooked = new List<Vector3?>();
        arena.Hooks.CrosshairHook = (_, hit) =>
        {
            hooked.Add(hit);
            // Reading the ally's order inside the hook proves that it was given before the hook
            // ran; afterwards the sequence could no longer be seen.
            orderedWhenHooked.Add(ally.OrderedPoint);
        };

        arena.Test.Input.Tap(Key.E);
        arena.Test.Step();

        var order = Assert.Single(hooked);
        Assert.Equal("Ground", order.Object.Name);
        Assert.Equal(order.Point, orderedWhenHooked[0]);

        // Up to 0.05 s before the cooldown ends the hook has had only the order itself; 0.1 s
        // later the long ray reports again.
        arena.Test.Advance(PlayerController.FollowOrderCooldown - 0.05);
        Assert.Single(hooked);
        arena.Test.Advance(0.1);
        Assert.True(hooked.Count > 1);
    }

    [Fact]
    public void Use_on_a_wall_gives_no_order()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world =>
        {
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(3, 0, 2));
            KitArena.Block(world, "Wall", new Vector3(0, 1.6f, -8), new Vector3(4, 4, 0.5f));
        });

        arena.Test.Input.Tap(Key.E);
        arena.Test.Step(2);

        Assert.Null(ally.OrderedPoint);
    }

    [Fact]
    public void Using_an_ally_within_reach_calls_it_back_to_follow()
    {
        NpcCharacter ally = null!;
        var arena = KitArena.Create(world => ally = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -1.6f)));
        // The ally is sent to the spot where it already stands, so it is holding there after two
        // steps and within reach of the use ray.
        ally.OrderMoveTo(new Vector3(0, 0, -1.6f));
        arena.Test.Step(2);
        Assert.True(ally.HoldsPosition);

        arena.Test.Input.Tap(Key.E);
        arena.Test.Step();

        Assert.False(ally.HoldsPosition);
        Assert.Null(ally.OrderedPoint);
    }

    [Fact]
    public void The_long_ray_shows_the_hook_flesh_on_bodies_and_metal_on_targets_so_the_game_can_fire_from_it()
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            // The enemy and the metal target stand on one line, at 12 and 20, so the enemy hides
            // the target until it is dead.
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -12));
            ShooterPrefabs.CreateMetalTarget(world, new Vector3(0, 0.2f, -20));
        });
        var tags = new List<string>();
        arena.Hooks.CrosshairHook = (_, hit) =>
        {
            tags.Add(hit.Object.Tag);
            if (hit.Object.Tag == ShooterTags.Flesh)
            {
                // Firing from inside the hook means the shot lands in the same step, which is why
                // one Step is enough to see the damage.
                arena.Weapons.WeaponOrder[0].GetComponent<WeaponBehaviour>()!.Fire();
            }
        };

        arena.Test.Step();
        Assert.Equal(ShooterTags.Flesh, tags[^1]);
        Assert.True(enemy.HitPoints < enemy.MaxHitPoints);

        enemy.ApplyDamage(1000, -Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 0);
        tags.Clear();
        arena.Test.Step();
        // Comparing the whole list shows that one step makes one report, and that the corpse no
        // longer stops the ray.
        Assert.Equal([ShooterTags.Metal], tags);
    }
}
