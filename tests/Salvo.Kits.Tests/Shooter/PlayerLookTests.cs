/*
 * Tests how the player's view is set up and steered: sensitivity and field of view come from
 * stored settings, and mouse movement turns the body or pitches the view. Settings are written
 * while the arena is prepared, and the mouse is moved only after a first frame has run. Walking is
 * checked as well, since it must follow the direction of the turn.
 */
using System.Numerics;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Tests.Shooter;

public sealed class PlayerLookTests
{
    /// <summary>
    /// With nothing stored the defaults are 100 and 75. Values out of range go to the nearest
    /// limit: 5 becomes 10 and 900 becomes 300 for sensitivity, 30 becomes 60 and 140 becomes 100
    /// for field of view.
    /// </summary>
    [Theory]
    [InlineData(null, null, 100, 75)]
    [InlineData(150, 90, 150, 90)]
    [InlineData(5, 30, 10, 60)]
    [InlineData(900, 140, 300, 100)]
    public void The_look_reads_sensitivity_and_field_of_view_from_the_store_within_their_ranges(
        int? sensitivity, int? fieldOfView, int expectedSensitivity, float expectedFieldOfView)
    {
        var arena = KitArena.Create(prepare: test =>
        {
            if (sensitivity is { } s)
            {
                test.Store.WriteInt(LookSettings.MouseSensitivity.Key, s);
            }

            if (fieldOfView is { } f)
            {
                test.Store.WriteInt(LookSettings.FieldOfView.Key, f);
            }
        });

        Assert.Equal(expectedSensitivity, arena.Player.Root.GetComponent<PlayerLook>()!.SensitivityPercent);
        Assert.Equal(expectedFieldOfView, arena.Player.Camera.GetComponent<Camera>()!.FieldOfView);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    public void Moving_the_mouse_down_looks_down_unless_inverted(int invert, int pitchSign)
    {
        var arena = KitArena.Create(prepare: test => test.Store.WriteInt(LookSettings.InvertY.Key, invert));
        arena.Test.Step();

        // Positive Y is a move down the desk, and looking down is a negative pitch, so the sign
        // flips only with invert on.
        arena.Test.Input.MoveMouse(new Vector2(0, 50));
        arena.Test.Step();

        Assert.Equal(pitchSign, Math.Sign(arena.Player.Root.GetComponent<PlayerLook>()!.Pitch));
    }

    [Fact]
    public void Moving_the_mouse_right_turns_right_and_w_walks_where_the_player_looks()
    {
        var arena = KitArena.Create();
        arena.Test.Step();

        arena.Test.Input.MoveMouse(new Vector2(900, 0));
        arena.Test.Step();
        var forward = arena.Player.Root.Transform.Forward;
        // The player starts looking along -Z, so a forward X above 0.9 means facing within about
        // 26 degrees of directly right.
        Assert.True(forward.X > 0.9f);

        arena.Test.Input.Hold(Key.W);
        arena.Test.Advance(1);
        // If W followed the world's axes instead of the view, the player would move along -Z and X
        // would stay near zero.
        Assert.True(arena.Player.Root.Transform.Position.X > 3f);
    }
}
