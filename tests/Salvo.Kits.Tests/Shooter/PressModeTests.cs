/*
 * Tests the hold and toggle modes of aim, crouch and sprint. The mode is stored before play, the
 * input is pressed and released frame by frame, and PlayerInput's held flags are read back. The
 * first test runs one press pattern over each action and mode; the others check that the settings
 * are independent and that a toggle can also end without a second press. The helpers at the end
 * map an action to its setting, its flag and its kind of input.
 */
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>Aim, crouch and sprint each follow their key while held, or on from one press to the next, as their own setting says.</summary>
public sealed class PressModeTests
{
    /// <summary>
    /// Pairs each of the three actions with both modes. Actions travel as names and are parsed back
    /// in the test.
    /// </summary>
    public static TheoryData<string, PressMode> Actions => new()
    {
        { nameof(PlayerAction.Aim), PressMode.Hold },
        { nameof(PlayerAction.Aim), PressMode.Toggle },
        { nameof(PlayerAction.Crouch), PressMode.Hold },
        { nameof(PlayerAction.Crouch), PressMode.Toggle },
        { nameof(PlayerAction.Sprint), PressMode.Hold },
        { nameof(PlayerAction.Sprint), PressMode.Toggle },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Held_lasts_while_the_key_is_down_and_toggled_lasts_until_the_next_press(string actionName, PressMode mode)
    {
        var action = Enum.Parse<PlayerAction>(actionName);
        var arena = KitArena.Create(prepare: test => test.Store.WriteInt(Setting(action).Key, (int)mode));
        var input = arena.Player.Root.GetComponent<PlayerInput>()!;
        var key = KeyBindings.Default(action);
        // A sprint needs a run forward to last.
        arena.Test.Input.Hold(Key.W);

        var states = new List<bool>();
        // Runs one frame and records the flag, so each entry in the list stands for one frame of
        // the pattern.
        void Frame()
        {
            arena.Test.Step();
            states.Add(On(input, action));
        }

        Press(arena, key, down: true);
        Frame();
        Press(arena, key, down: false);
        Frame();
        Frame();
        Press(arena, key, down: true);
        Frame();
        Press(arena, key, down: false);
        Frame();

        // The frames see the key down, up, up, down, up. Hold copies that pattern; toggle turns on
        // at the first press, ignores the release, and turns off at the second press.
        bool[] expected = mode == PressMode.Hold ? [true, false, false, true, false] : [true, true, true, false, false];
        Assert.Equal(expected, states);
    }

    [Fact]
    public void Each_action_has_its_own_setting()
    {
        // Only crouch is set to toggle, so aim keeps its default and shows whether one setting
        // leaks into another.
        var arena = KitArena.Create(prepare: test => test.Store.WriteInt(PressModeSettings.Crouch.Key, (int)PressMode.Toggle));
        var input = arena.Player.Root.GetComponent<PlayerInput>()!;

        arena.Test.Input.Tap(GamepadButton.B);
        arena.Test.Input.Tap(GamepadButton.LeftTrigger);
        arena.Test.Step();
        // The second frame comes after the taps have ended, which is when a held action drops and
        // a toggled one stays on.
        arena.Test.Step();

        Assert.True(input.CrouchHeld);
        Assert.False(input.AimHeld);
        Assert.True(arena.Player.Root.GetComponent<PlayerMotor>()!.IsCrouching);
    }

    [Fact]
    public void A_toggled_sprint_ends_when_the_run_forward_stops_and_a_toggled_crouch_when_the_player_jumps()
    {
        var arena = KitArena.Create(prepare: test =>
        {
            test.Store.WriteInt(PressModeSettings.Sprint.Key, (int)PressMode.Toggle);
            test.Store.WriteInt(PressModeSettings.Crouch.Key, (int)PressMode.Toggle);
        });
        var input = arena.Player.Root.GetComponent<PlayerInput>()!;

        // Pushing the stick forward comes first, because a sprint lasts only while the player runs
        // forward.
        arena.Test.Input.Tilt(GamepadAxis.LeftY, -1f);
        arena.Test.Input.Tap(GamepadButton.LeftStick);
        arena.Test.Step(3);
        Assert.True(input.SprintHeld);
        arena.Test.Input.Tilt(GamepadAxis.LeftY, 0f);
        arena.Test.Step();
        // Pushing forward again must not bring the sprint back: the pause cleared the toggle
        // rather than suspending it.
        arena.Test.Input.Tilt(GamepadAxis.LeftY, -1f);
        arena.Test.Step();
        Assert.False(input.SprintHeld);

        arena.Test.Input.Tap(GamepadButton.B);
        arena.Test.Step(2);
        Assert.True(input.CrouchHeld);
        // Jumping clears the crouch toggle without a second press of B.
        arena.Test.Input.Tap(GamepadButton.A);
        arena.Test.Step(2);
        Assert.False(input.CrouchHeld);
    }

    /// <summary>
    /// Anything other than aim or crouch maps to sprint, so callers must pass one of the three
    /// actions that have a press mode.
    /// </summary>
    private static ChoiceSetting Setting(PlayerAction action) => action switch
    {
        PlayerAction.Aim => PressModeSettings.Aim,
        PlayerAction.Crouch => PressModeSettings.Crouch,
        _ => PressModeSettings.Sprint,
    };

    /// <summary>
    /// Must pair actions the same way as Setting, or a test would set one action's mode and read
    /// another's flag.
    /// </summary>
    private static bool On(PlayerInput input, PlayerAction action) => action switch
    {
        PlayerAction.Aim => input.AimHeld,
        PlayerAction.Crouch => input.CrouchHeld,
        _ => input.SprintHeld,
    };

    /// <summary>
    /// A default binding may be a button or a key. Button is null for a key, so it decides which
    /// kind of input to hold or release.
    /// </summary>
    private static void Press(KitArena arena, InputBinding binding, bool down)
    {
        if (binding.Button is { } button)
        {
            if (down)
                arena.Test.Input.Hold(button);
            else
                arena.Test.Input.Release(button);
        }
        else if (down)
        {
            arena.Test.Input.Hold(binding.Key);
        }
        else
        {
            arena.Test.Input.Release(binding.Key);
        }
    }
}
