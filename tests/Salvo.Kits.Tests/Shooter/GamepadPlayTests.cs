/*
 * Drives the player through simulated gamepad input and checks what comes out: actions, shots,
 * weapon changes, movement and turning. Settings that a test depends on are written to the store
 * in the prepare callback while the arena is set up. Input is then held, tilted or tapped, and
 * takes effect as the arena steps. Expected turns are worked out from PlayerLook's own constants
 * at 60 steps a second, so retuning those constants does not break the tests.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>The player's actions from the gamepad alone: its buttons, triggers and sticks as the pad layout gives them.</summary>
public sealed class GamepadPlayTests
{
    [Theory]
    [InlineData(GamepadButton.RightTrigger, PlayerAction.Fire)]
    [InlineData(GamepadButton.LeftTrigger, PlayerAction.Aim)]
    [InlineData(GamepadButton.X, PlayerAction.Reload)]
    [InlineData(GamepadButton.A, PlayerAction.Jump)]
    [InlineData(GamepadButton.B, PlayerAction.Crouch)]
    [InlineData(GamepadButton.LeftStick, PlayerAction.Sprint)]
    [InlineData(GamepadButton.RightBumper, PlayerAction.Grenade)]
    [InlineData(GamepadButton.LeftBumper, PlayerAction.Use)]
    [InlineData(GamepadButton.DpadUp, PlayerAction.AutoFire)]
    public void Each_button_presses_its_action(GamepadButton button, PlayerAction action)
    {
        var arena = KitArena.Create();
        var input = arena.Player.Root.GetComponent<PlayerInput>()!;

        arena.Test.Input.Hold(button);
        arena.Test.Step();

        Assert.True(input.Pressed(action));
        Assert.True(input.Held(action));
        // The rest of the pad's actions must stay up, which catches one button driving two
        // actions. Actions with no pad button are left out.
        Assert.All(KeyBindings.Actions.Where(a => a != action && PadLayout.Button(a) is not null), other => Assert.False(input.Held(other)));
    }

    [Fact]
    public void The_right_trigger_fires_the_left_aims_and_x_reloads()
    {
        var arena = KitArena.Create();
        var weapon = arena.Weapons.Current!;
        int full = weapon.Magazine;

        // The left trigger is pressed as a button and the right one tilted as an axis, so both
        // ways of reporting a trigger are covered.
        arena.Test.Input.Hold(GamepadButton.LeftTrigger);
        arena.Test.Input.Tilt(GamepadAxis.RightTrigger, 0.8f);
        arena.Test.Step(3);
        Assert.True(weapon.IsAiming);
        Assert.True(weapon.Magazine < full);

        // Both triggers are let go first, so that no further shots empty the magazine while the
        // reload runs. Five seconds leave time for it to finish.
        arena.Test.Input.ReleaseAll();
        arena.Test.Input.Tap(GamepadButton.X);
        arena.Test.Advance(5);
        Assert.Equal(full, weapon.Magazine);
    }

    [Fact]
    public void Y_and_the_dpad_step_through_the_owned_weapons()
    {
        var arena = KitArena.Create();
        var weapons = arena.Weapons;
        weapons.WeaponBehaviours[3].Owned = true;
        weapons.WeaponBehaviours[5].Owned = true;
        // Owned was set directly on the weapons, so the holder has to recount before stepping can
        // take the two new ones into account.
        weapons.RecountHeldWeapons();

        var seen = new List<int>();
        foreach (var button in new[] { GamepadButton.Y, GamepadButton.DpadRight, GamepadButton.DpadLeft })
        {
            arena.Test.Input.Tap(button);
            // Two seconds let each change finish before the current weapon is read.
            arena.Test.Advance(2);
            seen.Add(weapons.Current!.WeaponNumber);
        }

        // Y steps on to 3, right on the pad to 5, and left back to 3, so the two directions undo
        // each other.
        Assert.Equal([3, 5, 3], seen);
    }

    [Fact]
    public void The_left_stick_walks_the_right_stick_turns_and_a_stick_inside_its_deadzone_does_neither()
    {
        var arena = KitArena.Create();
        var look = arena.Player.Root.GetComponent<PlayerLook>()!;

        // A tilt of 0.1 on each stick lies inside the default deadzone, so a full second of it
        // must add up to nothing.
        arena.Test.Input.Tilt(GamepadAxis.LeftY, -0.1f);
        arena.Test.Input.Tilt(GamepadAxis.RightX, 0.1f);
        arena.Test.Advance(1);
        Assert.Equal(0f, arena.Player.Root.Transform.Position.Z, 3);
        Assert.Equal(0f, look.Yaw, 3);

        arena.Test.Input.Tilt(GamepadAxis.LeftY, -1f);
        arena.Test.Input.Tilt(GamepadAxis.RightX, 1f);
        arena.Test.Step(30);
        // The player turns while walking, so the path curves; the distance from the start is
        // checked rather than one axis.
        Assert.True(arena.Player.Root.Transform.Position.Length() > 1f);
        // Thirty steps are half a second, hence the 0.5. Turning right lowers the yaw, hence the
        // minus, and the comparison is to the whole degree.
        Assert.Equal(-PlayerLook.StickDegreesPerSecond * 0.5f, look.Yaw, 0);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    public void Pushing_the_right_stick_down_looks_down_unless_the_sticks_own_invert_is_on(int invert, int pitchSign)
    {
        var arena = KitArena.Create(prepare: test =>
        {
            test.Store.WriteInt(GamepadSettings.InvertY.Key, invert);
            // The mouse's invert is set to the opposite value, so the test fails if the stick
            // reads the wrong setting.
            test.Store.WriteInt(LookSettings.InvertY.Key, 1 - invert);
        });

        arena.Test.Input.Tilt(GamepadAxis.RightY, 1f);
        arena.Test.Step(10);

        Assert.Equal(pitchSign, Math.Sign(arena.Player.Root.GetComponent<PlayerLook>()!.Pitch));
    }

    /// <summary>
    /// In the first row a full push at 200 percent for one second turns twice the normal rate. In
    /// the second, a half push at 100 percent with curve 2 gives 0.5 cubed, which is 1/8 of it.
    /// </summary>
    [Theory]
    [InlineData(200, 1, 2f)]
    [InlineData(100, 2, 1f / 8f)]
    public void Stick_sensitivity_scales_the_turn_and_the_curve_bends_a_half_push(int sensitivity, int curve, float share)
    {
        var arena = KitArena.Create(prepare: test =>
        {
            test.Store.WriteInt(GamepadSettings.StickSensitivity.Key, sensitivity);
            test.Store.WriteInt(GamepadSettings.ResponseCurve.Key, curve);
            // With both deadzones at zero the push reaches the curve unscaled, which keeps the
            // expected shares exact.
            test.Store.WriteInt(GamepadSettings.InnerDeadzone.Key, 0);
            test.Store.WriteInt(GamepadSettings.OuterDeadzone.Key, 0);
        });
        float push = curve == 1 ? 1f : 0.5f;

        arena.Test.Input.Tilt(GamepadAxis.RightX, push);
        arena.Test.Step(60);

        Assert.Equal(-PlayerLook.StickDegreesPerSecond * share, arena.Player.Root.GetComponent<PlayerLook>()!.Yaw, 0);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_stick_slows_on_an_enemy_under_the_crosshair_only_with_the_slow_down_on(int slowdown, bool slower)
    {
        var arena = KitArena.Create(
            world => ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -12)).Object.SetActive(true),
            prepare: test => test.Store.WriteInt(GamepadSettings.AimSlowdown.Key, slowdown));
        var look = arena.Player.Root.GetComponent<PlayerLook>()!;
        arena.Test.Step(2);
        // Confirms the enemy is under the crosshair before the stick moves; otherwise the row
        // without slow-down would pass for lack of a target.
        Assert.True(arena.Player.Controller.AimedEnemy);

        arena.Test.Input.Tilt(GamepadAxis.RightX, 0.3f);
        // A single step keeps the turn small and makes the yaw equal to one frame's share of the
        // turning rate.
        arena.Test.Step();

        // The expected turn passes the same 0.3 push through the default shaping, then takes a
        // sixtieth of the rate per second for the one frame.
        float full = -StickShaping.Default.Shape(new Vector2(0.3f, 0f)).X * PlayerLook.StickDegreesPerSecond / 60f;
        Assert.Equal(slower ? full * PlayerLook.AimSlowdownShare : full, look.Yaw, 3);
    }
}
