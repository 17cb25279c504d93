/*
 * Drives the input object by hand, without a window, to pin down how polls and steps relate. Polls
 * happen once per drawn frame and steps begin with BeginFrame, so a frame may have no step or
 * several. Presses are kept until a step takes them, while PressedAtPoll answers for the current
 * poll alone.
 */
using Salvo.Desktop.Input;
using Salvo.Engine.Input;

namespace Salvo.Desktop.Tests.Input;

public sealed class RaylibInputTests
{
    private const int LeftButton = (int)MouseButton.Left;

    [Fact]
    public void A_tap_seen_by_a_drawn_frame_that_ran_no_step_reaches_the_next_step_as_a_press()
    {
        var input = new RaylibInput();

        // Drawn frame 1 runs no step: the tap went down and up again within it.
        input.PollKey((int)Key.E, down: false);
        // The polled state is up in both frames, so this queued press is the only trace of the
        // tap.
        input.PollKeyPress((int)Key.E);
        // Drawn frame 2 runs one step.
        input.PollKey((int)Key.E, down: false);
        input.BeginFrame();
        Assert.True(input.WasPressed(Key.E));

        // The release shows up one step after the press, so a step never has to see both edges of
        // this tap at once.
        input.PollKey((int)Key.E, down: false);
        input.BeginFrame();
        Assert.True(input.WasReleased(Key.E));
    }

    [Fact]
    public void A_click_seen_by_a_drawn_frame_that_ran_no_step_reaches_the_next_step_as_a_press()
    {
        var input = new RaylibInput();

        input.PollButton(LeftButton, down: true, wentDown: true);
        // The button is already up again before any step has begun, yet the press from the first
        // poll must survive this one.
        input.PollButton(LeftButton, down: false, wentDown: false);
        input.BeginFrame();
        Assert.True(input.WasPressed(MouseButton.Left));

        input.PollButton(LeftButton, down: false, wentDown: false);
        input.BeginFrame();
        Assert.True(input.WasReleased(MouseButton.Left));
        Assert.False(input.IsDown(MouseButton.Left));
    }

    [Fact]
    public void A_held_key_stays_down_and_is_pressed_only_once_over_several_steps()
    {
        var input = new RaylibInput();

        input.PollKey((int)Key.W, down: true);
        input.BeginFrame();
        Assert.True(input.WasPressed(Key.W));
        // A second step without a poll in between, as when one drawn frame runs two steps: the key
        // stays down, but the first step has used up the press.
        input.BeginFrame();
        Assert.True(input.IsDown(Key.W));
        Assert.False(input.WasPressed(Key.W));

        input.PollKey((int)Key.W, down: false);
        input.BeginFrame();
        Assert.True(input.WasReleased(Key.W));
    }

    [Fact]
    public void The_hosts_keys_see_each_press_once_per_drawn_frame_quick_taps_included()
    {
        var input = new RaylibInput();

        // A tap that went down and up within one drawn frame reaches the poll only through the queue.
        PollKeys(input, down: false, fromQueue: true);
        Assert.True(input.PressedAtPoll(Key.F11));
        PollKeys(input, down: false, fromQueue: false);
        Assert.False(input.PressedAtPoll(Key.F11));

        // Here the press comes from the state going from up to down, with nothing queued. The next
        // poll finds the key still down, which is no new press.
        PollKeys(input, down: true, fromQueue: false);
        Assert.True(input.PressedAtPoll(Key.F11));
        PollKeys(input, down: true, fromQueue: false);
        Assert.False(input.PressedAtPoll(Key.F11));
    }

    [Fact]
    public void The_ads_see_a_click_shorter_than_a_frame_once_at_the_poll_it_arrived_in()
    {
        var input = new RaylibInput();

        input.BeginPoll();
        input.PollButton(LeftButton, down: false, wentDown: true);
        Assert.True(input.PressedAtPoll(MouseButton.Left));
        // Starting a new poll ends the earlier click for PressedAtPoll, even though no step has
        // run.
        input.BeginPoll();
        input.PollButton(LeftButton, down: false, wentDown: false);
        Assert.False(input.PressedAtPoll(MouseButton.Left));
    }

    [Fact]
    public void What_the_player_did_to_a_full_screen_ad_never_reaches_the_game()
    {
        var input = new RaylibInput();

        input.PollKeyPress((int)Key.Escape);
        input.PollButton(LeftButton, down: true, wentDown: true);
        // Must come before BeginFrame, which would otherwise hand the waiting key and button
        // presses to the step.
        input.Forget();
        input.BeginFrame();

        Assert.False(input.WasPressed(Key.Escape));
        Assert.False(input.WasPressed(MouseButton.Left));
    }

    /// <summary>What <see cref="RaylibInput.Poll"/> does for F11, without a window.</summary>
    private static void PollKeys(RaylibInput input, bool down, bool fromQueue)
    {
        // BeginPoll comes first so that presses of the previous poll are gone before this one's
        // state and queue are read.
        input.BeginPoll();
        input.PollKey((int)Key.F11, down);
        if (fromQueue)
            input.PollKeyPress((int)Key.F11);
    }
}
