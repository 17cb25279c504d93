/*
 * Checks how scripted gamepad input turns into button and axis readings. Tilt, Tap, Hold and
 * ReleaseAll queue or change the script, and the tests read the result only after BeginFrame,
 * which moves the input on by one frame. Triggers are both an axis and a button, so their tests
 * read both sides.
 */
using Salvo.Engine.Input;

namespace Salvo.Engine.Tests;

public sealed class ScriptedGamepadTests
{
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.49f, false, 0.49f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1.7f, true, 1f)]
    [InlineData(-0.4f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    public void A_trigger_reads_from_rest_to_full_and_counts_as_pressed_from_half_way(float pulled, bool down, float reads)
    {
        // A pull of 0.49 reads as 0.49 but is not yet down, while 0.5 is; 1.7 is cut to 1, and a
        // negative pull or NaN reads as 0.
        var input = new ScriptedInput();
        input.Tilt(GamepadAxis.RightTrigger, pulled);
        input.BeginFrame();

        Assert.Equal(down, input.IsDown(GamepadButton.RightTrigger));
        Assert.Equal(down, input.WasPressed(GamepadButton.RightTrigger));
        Assert.Equal(reads, input.Axis(GamepadAxis.RightTrigger));
    }

    [Theory]
    [InlineData(-3f, -1f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(2f, 1f)]
    public void A_stick_reads_from_minus_one_to_one(float tilted, float reads)
    {
        // Unlike a trigger, a stick keeps its sign: -0.25 passes unchanged and -3 stops at -1.
        var input = new ScriptedInput();
        input.Tilt(GamepadAxis.LeftY, tilted);
        input.BeginFrame();

        Assert.Equal(reads, input.Axis(GamepadAxis.LeftY));
    }

    [Fact]
    public void A_tapped_button_is_pressed_for_one_frame_and_released_the_next_and_a_held_trigger_pulls_its_axis()
    {
        var input = new ScriptedInput();
        input.Tap(GamepadButton.A);
        input.Hold(GamepadButton.LeftTrigger);

        input.BeginFrame();
        Assert.True(input.WasPressed(GamepadButton.A));
        Assert.Equal(1f, input.Axis(GamepadAxis.LeftTrigger));

        // The second frame ends the tap by itself, while the hold stays down and no longer counts
        // as newly pressed.
        input.BeginFrame();
        Assert.False(input.IsDown(GamepadButton.A));
        Assert.True(input.WasReleased(GamepadButton.A));
        Assert.True(input.IsDown(GamepadButton.LeftTrigger));
        Assert.False(input.WasPressed(GamepadButton.LeftTrigger));

        input.ReleaseAll();
        input.BeginFrame();
        Assert.True(input.WasReleased(GamepadButton.LeftTrigger));
        Assert.Equal(0f, input.Axis(GamepadAxis.LeftTrigger));
    }
}
