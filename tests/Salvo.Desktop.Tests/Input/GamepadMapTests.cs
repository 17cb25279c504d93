/*
 * Checks the mapping from engine pad buttons and axes to Raylib's, and how RaylibInput turns raw
 * polls into input for game steps. Polls belong to drawn frames and BeginFrame to game steps, so
 * several polls may fall between two steps. PressedAtPoll answers for the latest poll, WasPressed
 * and IsDown for the step.
 */
using Salvo.Desktop.Input;
using Salvo.Engine.Input;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Salvo.Desktop.Tests.Input;

public sealed class GamepadMapTests
{
    [Fact]
    public void Every_engine_button_has_its_own_window_button()
    {
        var mapped = Enum.GetValues<GamepadButton>().Select(GamepadMap.ToRaylib).ToArray();

        // Unknown would mean an engine button with no mapping; a repeat would make one pad button
        // act as two.
        Assert.DoesNotContain(RaylibPadButton.Unknown, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(RaylibPadButton.RightFaceDown, GamepadMap.ToRaylib(GamepadButton.A));
        Assert.Equal(RaylibPadButton.RightTrigger2, GamepadMap.ToRaylib(GamepadButton.RightTrigger));
    }

    /// <summary>
    /// A trigger's raw -1 to 1 becomes 0 to 1 as (raw + 1) / 2, so 0 reads 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0f, 0.5f)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.LeftX, -0.7f, -0.7f)]
    [InlineData(GamepadAxis.RightY, 0.3f, 0.3f)]
    public void Triggers_at_rest_read_zero_and_sticks_pass_as_they_are(GamepadAxis axis, float raw, float reads)
    {
        Assert.Equal(reads, GamepadMap.FromRaylib(axis, raw));
    }

    [Fact]
    public void A_button_tapped_between_two_game_steps_is_pressed_in_the_next_one()
    {
        var input = new RaylibInput();
        int a = (int)GamepadButton.A;

        input.PollPadButton(a, down: true);
        input.PollPadButton(a, down: false);
        // The button is already up again here, so the press must be remembered from the first
        // poll.
        input.BeginFrame();
        Assert.True(input.WasPressed(GamepadButton.A));

        input.PollPadButton(a, down: false);
        input.BeginFrame();
        Assert.False(input.IsDown(GamepadButton.A));
    }

    [Fact]
    public void The_ads_see_a_gamepad_press_in_the_drawn_frame_it_happens_and_not_again_while_it_is_held()
    {
        var input = new RaylibInput();
        int b = (int)GamepadButton.B;

        input.BeginPoll();
        input.PollPadButton(b, down: true);
        Assert.True(input.PressedAtPoll(GamepadButton.B));
        input.BeginPoll();
        input.PollPadButton(b, down: true);
        Assert.False(input.PressedAtPoll(GamepadButton.B));
    }

    [Fact]
    public void A_trigger_that_reads_half_pulled_before_it_ever_moved_reads_at_rest_until_it_has_been_let_go()
    {
        var input = new RaylibInput();
        int right = (int)GamepadAxis.RightTrigger;
        var seen = new List<float>();
        // Raw 0 would read as half pulled. The first pull to 1 is still held at 0; only after -1
        // has been seen does the next 1 count.
        foreach (float raw in new[] { 0f, 0f, 1f, -1f, 1f })
        {
            input.PollAxis(right, raw);
            input.BeginFrame();
            seen.Add(input.Axis(GamepadAxis.RightTrigger));
        }

        Assert.Equal([0f, 0f, 0f, 0f, 1f], seen);
    }
}
