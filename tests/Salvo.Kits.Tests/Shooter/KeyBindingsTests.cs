/*
 * Covers key bindings from storage to play: a rebound key works in the arena, bindings survive a
 * reload, shared keys are reported, and unusable stored codes give way to defaults. Apart from the
 * jump test, everything runs on an in-memory store, with KeyBindings loaded again after each
 * change so that the stored values are what is checked.
 */
using Salvo.Engine.Input;
using Salvo.Engine.Settings;
using Salvo.Engine.Storage;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class KeyBindingsTests
{
    [Fact]
    public void A_rebound_jump_key_jumps_and_the_old_one_no_longer_does()
    {
        var arena = KitArena.Create(prepare: test =>
            test.Store.WriteInt(KeyBindings.Setting(PlayerAction.Jump).Key, InputBinding.Of(Key.J).Code));
        arena.Test.Step(5);

        arena.Test.Input.Tap(Key.Space);
        // The same quarter second is used for both keys. The J press shows that a jump is well off
        // the ground by then, so staying at zero means Space did nothing.
        arena.Test.Advance(0.25);
        Assert.Equal(0f, arena.Player.Root.Transform.Position.Y, 2);

        arena.Test.Input.Tap(Key.J);
        arena.Test.Advance(0.25);
        Assert.True(arena.Player.Root.Transform.Position.Y > 0.5f);
    }

    [Fact]
    public void Bindings_are_stored_shared_ones_conflict_and_a_reset_restores_every_default()
    {
        var settings = new SettingsCatalogue(new MemoryPreferenceStore());
        var bindings = KeyBindings.Load(settings);
        Assert.False(bindings.HasConflict(PlayerAction.Jump));

        // R is also the default for Reload. Binding it again is allowed and leaves Reload as it
        // is, so both actions report a conflict.
        bindings.Bind(PlayerAction.Jump, InputBinding.Of(Key.R), settings);
        bindings.Bind(PlayerAction.Fire, InputBinding.Of(MouseButton.Middle), settings);
        var reloaded = KeyBindings.Load(settings);
        Assert.Equal(InputBinding.Of(Key.R), reloaded[PlayerAction.Jump]);
        Assert.Equal(InputBinding.Of(MouseButton.Middle), reloaded[PlayerAction.Fire]);
        Assert.True(reloaded.HasConflict(PlayerAction.Jump));
        Assert.True(reloaded.HasConflict(PlayerAction.Reload));
        Assert.False(reloaded.HasConflict(PlayerAction.Fire));

        reloaded.ResetAll(settings);
        // Loads once more, so the defaults must have reached the store and not only the instance
        // that was reset.
        var reset = KeyBindings.Load(settings);
        foreach (var action in KeyBindings.Actions)
        {
            Assert.Equal(KeyBindings.Default(action), reset[action]);
            Assert.False(reset.HasConflict(action));
        }
    }

    /// <summary>
    /// Zero, a negative code and two large ones must each load as C, the default for crouch,
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(999)]
    [InlineData(1003)]
    public void A_stored_code_that_names_no_key_reads_as_the_default(int code)
    {
        var store = new MemoryPreferenceStore();
        store.WriteInt(KeyBindings.Setting(PlayerAction.Crouch).Key, code);

        Assert.Equal(InputBinding.Of(Key.C), KeyBindings.Load(new SettingsCatalogue(store))[PlayerAction.Crouch]);
    }
}
