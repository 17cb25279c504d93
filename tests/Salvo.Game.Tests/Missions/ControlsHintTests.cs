/*
 * Checks that the keyboard hints are built from the bindings passed in, so a rebound key appears
 * in the next text, while the gamepad hint takes no bindings.
 */
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Engine.Storage;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Missions;

public sealed class ControlsHintTests
{
    [Fact]
    public void The_hints_name_the_keys_the_player_bound()
    {
        var settings = new SettingsCatalogue(new MemoryPreferenceStore());
        var keys = KeyBindings.Load(settings);
        Assert.Equal("WASD move  ·  Mouse aim  ·  Mouse Left fire  ·  R reload  ·  G grenade  ·  Left Shift sprint  ·  T auto-fire  ·  Esc pause",
            ControlsHint.Intro(keys));

        // With only forward rebound, the movement keys are listed one by one with slashes,
        // Up/A/S/D, where the default set runs together as WASD.
        keys.Bind(PlayerAction.MoveForward, InputBinding.Of(Key.Up), settings);
        keys.Bind(PlayerAction.AutoFire, InputBinding.Of(Key.Y), settings);
        Assert.StartsWith("Up/A/S/D move", ControlsHint.Intro(keys));
        Assert.Equal("Esc pause  ·  Y auto-fire", ControlsHint.Hud(keys));
        Assert.Equal("Left stick move  ·  Right stick aim  ·  RT fire  ·  LT aim  ·  X reload  ·  RB grenade  ·  L3 sprint  ·  D-pad up auto-fire  ·  Start pause",
            ControlsHint.Gamepad());
    }
}
