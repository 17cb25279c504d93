/*
 * Checks how pointer input becomes clicks, toggles and slider drags. Each test builds a small
 * canvas with an EventDispatcher, runs a step so that the objects have started, then moves the
 * pointer and presses or releases the button through the test world. The dispatcher acts while the
 * world steps, so each change of input needs a step before the next one. The last two tests check
 * that a throwing handler ends up in the log under the name of its control's object.
 */
using System.Numerics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class EventDispatcherTests
{
    /// <summary>
    /// Starting from the first row, each of the next four changes one condition and so loses the
    /// click. A coverAlpha of -1 means no cover at all, while 0 adds a fully transparent panel,
    /// which lets the click through.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, -1, 1)]
    [InlineData(false, false, true, -1, 0)]
    [InlineData(true, true, true, -1, 0)]
    [InlineData(true, false, false, -1, 0)]
    [InlineData(true, false, true, 255, 0)]
    [InlineData(true, false, true, 0, 1)]
    public void A_click_reaches_the_button_only_with_a_dispatcher_a_free_pointer_an_interactable_button_and_nothing_opaque_above(
        bool dispatcher, bool mouseCaptured, bool interactable, int coverAlpha, int expectedClicks)
    {
        var world = new TestWorld();
        Button? button = null;
        world.Load(w =>
        {
            if (dispatcher)
                w.CreateObject("events").AddComponent<EventDispatcher>();
            button = w.CreateObject("button").Add(new Button { Rect = new UiRect(100, 100, 200, 80), Interactable = interactable });
            // Created after the button, so it lies above it and covers the whole canvas.
            if (coverAlpha >= 0)
                w.CreateObject("cover").Add(new Panel { Rect = Canvas.Full, Background = new Color(0, 0, 0, (byte)coverAlpha) });
        });
        world.World.MouseCaptured = mouseCaptured;
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);
        world.Step();

        world.Click(button);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_gets_the_click_and_child_rects_follow_their_parent()
    {
        var world = new TestWorld();
        var clicked = new List<string>();
        Button? inner = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            var under = w.CreateObject("under").Add(new Button { Rect = new UiRect(0, 0, 400, 400) });
            under.OnClick.Add(() => clicked.Add("under"));
            var panel = w.CreateObject("panel").Add(new Panel { Rect = new UiRect(100, 100, 300, 300) });
            inner = w.CreateObject("inner", panel.Object).Add(new Button { Rect = new UiRect(10, 10, 50, 50) });
            inner.OnClick.Add(() => clicked.Add("inner"));
        });
        world.Step();

        // A child's rect is relative to its parent: 100 + 10 gives 110 on both axes.
        Assert.Equal(new UiRect(110, 110, 50, 50), inner!.CanvasRect);
        // This point lies inside all three rects, and the inner button alone gets the click. The
        // next point is outside the panel and reaches the button below.
        world.ClickAt(new Vector2(120, 120));
        world.ClickAt(new Vector2(50, 50));

        Assert.Equal(["inner", "under"], clicked);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_over_another_clicks_neither()
    {
        var world = new TestWorld();
        int clicks = 0;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            w.CreateObject("left").Add(new Button { Rect = new UiRect(0, 0, 100, 100) }).OnClick.Add(() => clicks++);
            w.CreateObject("right").Add(new Button { Rect = new UiRect(200, 0, 100, 100) }).OnClick.Add(() => clicks++);
        });
        world.Step();

        world.Input.PointAt(new Vector2(50, 50));
        // Press, move and release each get their own step, so the dispatcher sees the press on the
        // left button and the release over the right one. A click needs both on the same button.
        world.Input.Hold(Input.MouseButton.Left);
        world.Step();
        world.Input.PointAt(new Vector2(250, 50));
        world.Step();
        world.Input.Release(Input.MouseButton.Left);
        world.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_hidden_button_gets_no_click_and_the_buttons_look_follows_its_state()
    {
        var world = new TestWorld();
        Button? button = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            button = w.CreateObject("button").Add(new Button { Rect = new UiRect(0, 0, 100, 100) });
        });
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);
        world.Input.PointAt(new Vector2(50, 50));
        world.Step();
        Assert.Equal(button.Hover, button.CurrentFill);
        button.Interactable = false;
        // No step has run since Interactable changed, so the fill is worked out from the current
        // state when it is read.
        Assert.Equal(button.Disabled, button.CurrentFill);

        // Made interactable again first, so that being hidden is the one thing left to stop the
        // click.
        button.Interactable = true;
        button.Object.SetActive(false);
        world.Click(button);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggles_flip_on_click_and_sliders_follow_a_drag_past_their_end_in_whole_numbers()
    {
        var world = new TestWorld();
        Toggle? toggle = null;
        Slider? slider = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            toggle = w.CreateObject("toggle").Add(new Toggle { Rect = new UiRect(0, 0, 100, 40) });
            slider = w.CreateObject("slider").Add(new Slider { Rect = new UiRect(0, 100, 200, 40), Min = 10, Max = 300, WholeNumbers = true, Value = 100 });
        });
        var flips = new List<bool>();
        var values = new List<float>();
        toggle!.Changed += flips.Add;
        slider!.Changed += values.Add;
        world.Step();

        world.Click(toggle);
        world.Click(toggle);
        // Halfway along the 200 wide slider: 10 + 0.5 * (300 - 10) = 155.
        world.Input.PointAt(new Vector2(100, 120));
        world.Input.Hold(Input.MouseButton.Left);
        world.Step();
        // Far beyond the right end at 200. The slider keeps following the held pointer outside its
        // rect and stops at Max.
        world.Input.PointAt(new Vector2(500, 120));
        // The second step leaves the pointer where it is and must not raise Changed again, so 300
        // is expected once.
        world.Step(2);
        world.Input.Release(Input.MouseButton.Left);
        world.Step();

        Assert.Equal([true, false], flips);
        Assert.Equal([155f, 300f], values);
        // A value set from code is clamped to the range as well, here up to Min.
        slider.Value = -5;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_throwing_click_action_is_logged_against_the_button_and_the_later_actions_still_run()
    {
        // With rethrowing off, the exception stays in the log, where the test can read it, and
        // does not come out of the step.
        var world = new TestWorld(rethrowStepExceptions: false);
        var ran = new List<string>();
        Button? button = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            button = w.CreateObject("play").Add(new Button { Rect = new UiRect(100, 100, 200, 80) });
            button.OnClick.Add(() => ran.Add("first"));
            button.OnClick.Add(() => throw new InvalidOperationException("second failed"));
            button.OnClick.Add(() => ran.Add("third"));
        });
        world.Step();

        world.Click(button!);

        // Each action is guarded by itself, so the failure of the second does not cost the third
        // its turn.
        Assert.Equal(["first", "third"], ran);
        var failure = Assert.Single(world.LogSink.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal("second failed", failure.Message);
        // The context is the name of the object that holds the button.
        Assert.Equal("play", failure.Context);
    }

    [Fact]
    public void A_throwing_toggle_or_slider_handler_is_logged_against_its_control()
    {
        var world = new TestWorld(rethrowStepExceptions: false);
        Toggle? toggle = null;
        Slider? slider = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            toggle = w.CreateObject("sound").Add(new Toggle { Rect = new UiRect(100, 100, 200, 40) });
            toggle.Changed += _ => throw new InvalidOperationException("toggle failed");
            slider = w.CreateObject("volume").Add(new Slider { Rect = new UiRect(100, 300, 200, 40) });
            slider.Changed += _ => throw new InvalidOperationException("slider failed");
        });
        world.Step();

        world.Click(toggle!);
        // 80 of 200 units along the slider, which changes its value and so calls the throwing
        // handler.
        world.ClickAt(new Vector2(180, 320));

        var failures = world.LogSink.Entries.Where(e => e.Level == LogLevel.Exception).Select(e => (e.Message, e.Context));
        // The order matters here: the toggle was clicked first, and its failure did not keep the
        // slider from working later.
        Assert.Equal([("toggle failed", "sound"), ("slider failed", "volume")], failures);
        // The toggle keeps its new state although its handler threw.
        Assert.True(toggle!.IsOn);
    }
}
