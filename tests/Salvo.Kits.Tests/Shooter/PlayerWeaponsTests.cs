/*
 * Checks the player's weapon holder: its start-up lists, timed switching, ownership counts, key
 * and wheel selection, and grenade throws. A switch lowers the current weapon over SwitchFrames,
 * swaps at the bottom and raises the new one, so tests step by multiples of SwitchFrames to land
 * in a chosen phase. Setting Owned changes no count by itself; RecountHeldWeapons has to follow.
 * Grenade throws use the same dip, so IsSwitching and Lowered describe both actions.
 */
using Salvo.Engine.Input;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>
/// PlayerWeapons.Instance is static, and xUnit does not run classes of one collection in parallel,
/// so they cannot replace each other's instance.
/// </summary>
[Collection("Static state")]
public sealed class PlayerWeaponsTests
{
    [Fact]
    public void The_start_step_publishes_the_instance_and_builds_the_lists_in_hierarchy_order()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;

        Assert.Same(weapons, PlayerWeapons.Instance);
        Assert.Same(weapons, arena.Player.Camera.GetComponent<CameraControl>()!.WeaponHolder.GetComponent<PlayerWeapons>());
        Assert.Equal(WeaponCatalog.All.Count, weapons.WeaponBehaviours.Count);
        // Weapon number, hierarchy order and catalog index must agree, because callers use one
        // index for all three.
        for (var i = 0; i < weapons.WeaponBehaviours.Count; i++)
        {
            Assert.Equal(i, weapons.WeaponBehaviours[i].WeaponNumber);
            Assert.Same(weapons.WeaponBehaviours[i].Object, weapons.WeaponOrder[i]);
            Assert.Same(WeaponCatalog.All[i], weapons.WeaponBehaviours[i].Stats);
            Assert.Equal(i == WeaponCatalog.Sidearm, weapons.WeaponBehaviours[i].Owned);
        }

        Assert.Equal(1, weapons.HeldWeaponCount);
        Assert.Same(weapons.WeaponBehaviours[0], weapons.Current);
    }

    [Fact]
    public void The_switch_lowers_the_held_weapon_then_raises_the_new_one_over_several_frames()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;

        // Weapon 4 is not owned here, yet the call goes through: SwitchWeapon does not check
        // ownership, and the switching flag is set before any frame runs.
        var routine = weapons.SwitchWeapon(4, false, false);
        Assert.True(weapons.IsSwitching);
        // One frame short of the bottom, the old weapon is still the current one, though more than
        // half lowered.
        arena.Test.Step(PlayerWeapons.SwitchFrames - 1);
        Assert.Same(weapons.WeaponBehaviours[0], weapons.Current);
        Assert.True(weapons.Lowered > 0.5f);

        // That makes SwitchFrames + 1 frames in all, just past the swap, with the raise still to
        // come.
        arena.Test.Step(2);
        Assert.Same(weapons.WeaponBehaviours[4], weapons.Current);
        Assert.True(weapons.WeaponOrder[4].ActiveSelf);
        Assert.False(weapons.WeaponOrder[0].ActiveSelf);
        Assert.True(weapons.IsSwitching);

        arena.Test.Step(PlayerWeapons.SwitchFrames);
        Assert.False(weapons.IsSwitching);
        Assert.Equal(0f, weapons.Lowered);
        Assert.Equal(Salvo.Engine.Timing.RoutineState.Finished, routine.State);
    }

    [Fact]
    public void An_offhand_throw_keeps_the_weapon_down_until_its_end()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;

        // With the second argument true the weapon goes down and stays there, still counted as
        // switching even after three times SwitchFrames.
        weapons.SwitchWeapon(0, true, false);
        arena.Test.Step(PlayerWeapons.SwitchFrames * 3);
        Assert.True(weapons.IsSwitching);
        Assert.Equal(1f, weapons.Lowered);

        // With the third argument true the weapon, already down, only has to rise, so SwitchFrames
        // + 1 frames finish it.
        weapons.SwitchWeapon(0, false, true);
        arena.Test.Step(PlayerWeapons.SwitchFrames + 1);
        Assert.False(weapons.IsSwitching);
        Assert.Equal(0f, weapons.Lowered);
    }

    [Fact]
    public void The_switch_refuses_a_weapon_number_that_does_not_exist()
    {
        var arena = KitArena.Create();

        // Numbers run from 0 to Count - 1, so Count is the first invalid one. The call must throw
        // before it marks a switch as started.
        Assert.Throws<ArgumentOutOfRangeException>(() => arena.Weapons.SwitchWeapon(WeaponCatalog.All.Count, false, false));
        Assert.False(arena.Weapons.IsSwitching);
    }

    [Fact]
    public void The_recount_follows_the_owned_flags()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        weapons.WeaponBehaviours[2].Owned = true;
        weapons.WeaponBehaviours[5].Owned = true;
        // The count stays at 1 until the recount, which then finds weapons 0, 2 and 5.
        Assert.Equal(1, weapons.HeldWeaponCount);

        weapons.RecountHeldWeapons();
        Assert.Equal(3, weapons.HeldWeaponCount);

        weapons.WeaponBehaviours[0].Owned = false;
        weapons.RecountHeldWeapons();
        Assert.Equal(2, weapons.HeldWeaponCount);
    }

    [Fact]
    public void Number_keys_and_the_wheel_switch_among_owned_weapons_only()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        weapons.WeaponBehaviours[3].Owned = true;
        weapons.WeaponBehaviours[5].Owned = true;
        weapons.RecountHeldWeapons();
        // Enough frames for a full lowering and raising, with two to spare, so each input meets a
        // finished switch.
        var settle = PlayerWeapons.SwitchFrames * 2 + 2;

        // Digit keys are one higher than weapon numbers: 3 selects weapon 2, which is not owned,
        // so nothing changes, while 4 selects weapon 3.
        arena.Test.Input.Tap(Key.Digit3);
        arena.Test.Step(settle);
        Assert.Same(weapons.WeaponBehaviours[0], weapons.Current);

        arena.Test.Input.Tap(Key.Digit4);
        arena.Test.Step(settle);
        Assert.Same(weapons.WeaponBehaviours[3], weapons.Current);

        // Scrolling by -1 moves to the next owned weapon, from 3 past 4 to 5, and then wraps round
        // to 0; scrolling by +1 goes back from 0 to 5.
        arena.Test.Input.Scroll(-1);
        arena.Test.Step(settle);
        Assert.Same(weapons.WeaponBehaviours[5], weapons.Current);

        arena.Test.Input.Scroll(-1);
        arena.Test.Step(settle);
        Assert.Same(weapons.WeaponBehaviours[0], weapons.Current);

        arena.Test.Input.Scroll(1);
        arena.Test.Step(settle);
        Assert.Same(weapons.WeaponBehaviours[5], weapons.Current);
    }

    [Fact]
    public void G_throws_a_grenade_with_the_weapon_dipped_and_counts_it()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        var input = arena.Player.Root.GetComponent<PlayerInput>()!;

        arena.Test.Input.Hold(Key.G);
        arena.Test.Step();
        Assert.True(input.GrenadeHeld);
        Assert.True(weapons.IsSwitching);
        arena.Test.Input.Release(Key.G);
        // Covers the dip, the throw and the raise, with twelve frames to spare.
        arena.Test.Step(PlayerWeapons.SwitchFrames * 3 + 12);

        Assert.False(input.GrenadeHeld);
        Assert.Equal(2, weapons.Grenades);
        Assert.NotNull(arena.World.Find("Grenade"));
        Assert.False(weapons.IsSwitching);

        // The same throw again, from the top: dipped, thrown, raised.
        arena.Test.Input.Hold(Key.G);
        arena.Test.Step();
        arena.Test.Input.Release(Key.G);
        Assert.True(weapons.IsSwitching);
        // The second throw must take the count from 2 to 1 and end with the weapon fully raised,
        // so no state may linger from the first.
        arena.Test.Step(PlayerWeapons.SwitchFrames * 3 + 12);
        Assert.Equal(1, weapons.Grenades);
        Assert.False(weapons.IsSwitching);
        Assert.Equal(0f, weapons.Lowered);
    }

    [Fact]
    public void Switching_again_and_again_allocates_nothing_after_the_first_switch()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        // The first switch may allocate, so it runs to its end before measuring starts.
        weapons.SwitchWeapon(1, false, false);
        arena.Test.Step(PlayerWeapons.SwitchFrames * 2 + 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++)
        {
            // The targets run 0, 1, 2, 0, 1, 2. After odd values of i only three frames pass, so
            // the next call interrupts a switch in progress.
            weapons.SwitchWeapon(i % 3, false, false);
            // Half of the switches are cut short by the next one, as a player scrolling through does.
            arena.Test.Step(i % 2 == 0 ? PlayerWeapons.SwitchFrames * 2 + 1 : 3);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The loop ends three frames into the switch to weapon 2, so it needs this time to finish
        // before the final state is checked.
        arena.Test.Step(PlayerWeapons.SwitchFrames * 2 + 1);
        Assert.Same(weapons.WeaponBehaviours[2], weapons.Current);
        Assert.False(weapons.IsSwitching);
    }
}
