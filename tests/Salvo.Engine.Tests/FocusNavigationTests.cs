/*
 * Drives a small UI world with simulated keys, gamepad buttons, stick tilts and pointer moves, and
 * checks which control holds the focus and what gets clicked. A test first loads a screen, through
 * Grid or its own callback, which also sets the shared event dispatcher. Input then goes through
 * the Tap and Step helpers, which advance frames so the dispatcher can react. Results are read
 * from the focused object's name and from the list of clicked button names.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

/// <summary>The focus that the keyboard and the gamepad move through a screen, and what Enter, A, B and Start answer.</summary>
public sealed class FocusNavigationTests
{
    private const string Keyboard = "keyboard";
    private const string Dpad = "d-pad";
    private const string Stick = "stick";

    private readonly TestWorld world = new();
    /// <summary>
    /// Names of the clicked buttons in click order, filled by the handler that AddButton attaches.
    /// </summary>
    private readonly List<string> clicks = [];
    /// <summary>
    /// Null until a test's load callback has run, so Focused must not be called before the world is
    /// loaded.
    /// </summary>
    private EventDispatcher events = null!;

    public static TheoryData<string> Devices => new() { Keyboard, Dpad, Stick };

    /// <summary>
    /// With nothing focused, the first Down picks a control instead of moving, which is why it
    /// lands on the top row. The second Left has nothing further left to go to and must stay put,
    /// not wrap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Steps_focus_the_first_control_then_follow_rows_and_columns_and_confirm_clicks_the_focused_one(string device)
    {
        Grid();

        Step(device, NavigationStep.Down);
        Assert.Equal("top left", Focused());
        Step(device, NavigationStep.Right);
        Assert.Equal("top right", Focused());
        Step(device, NavigationStep.Down);
        Assert.Equal("bottom right", Focused());
        Step(device, NavigationStep.Left);
        Assert.Equal("bottom left", Focused());
        Step(device, NavigationStep.Left);
        Assert.Equal("bottom left", Focused());
        Confirm(device);

        Assert.Equal(["bottom left"], clicks);
        Assert.True(world.Find("bottom left").GetComponent<Button>()!.IsFocused);
    }

    [Fact]
    public void The_first_step_focuses_the_screens_main_control_where_it_has_one()
    {
        Grid();
        // This button comes last in reading order, so the focus can land here first only because
        // of the flag.
        world.Find("bottom right").GetComponent<Button>()!.FocusFirst = true;

        Tap(Key.Down);

        Assert.Equal("bottom right", Focused());
    }

    [Fact]
    public void Tab_walks_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        Grid();

        var order = new List<string?>();
        // Four enabled buttons and five presses: the fifth shows the wrap to the top left.
        // Shift+Tab from there wraps the other way, to the bottom right. The disabled button
        // stands right of the top right one, yet is missing from the order.
        for (int i = 0; i < 5; i++)
        {
            Tap(Key.Tab);
            order.Add(Focused());
        }
        world.Input.Hold(Key.LeftShift);
        Tap(Key.Tab);
        order.Add(Focused());

        Assert.Equal(["top left", "top right", "bottom left", "bottom right", "top left", "bottom right"], order);
    }

    [Fact]
    public void A_held_stick_steps_once_until_it_comes_back_to_rest()
    {
        Grid();
        // Gives the focus a starting place, so the tilt that follows moves it down from the top
        // left instead of picking a first control.
        Tap(Key.Tab);

        world.Input.Tilt(GamepadAxis.LeftY, 1f);
        world.Step(10);
        Assert.Equal("bottom left", Focused());
        // The stick needs a frame at rest here, so that the next tilt counts as a new push. That
        // push is 0.9, showing that a step does not need full deflection.
        world.Input.Tilt(GamepadAxis.LeftY, 0f);
        world.Step();
        world.Input.Tilt(GamepadAxis.LeftX, 0.9f);
        world.Step(10);

        Assert.Equal("bottom right", Focused());
    }

    /// <summary>
    /// The press itself moves from row 0 to row 1, and 0.3 seconds is too short for a repeat. In
    /// the longer case repeats come at the delay and then one, two and three intervals after it,
    /// four in all, giving row 5. The extra half interval keeps the check clear of the moment a
    /// repeat is due.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(NavigationInput.RepeatDelay + 3.5 * NavigationInput.RepeatInterval, 5)]
    public void A_held_step_repeats_after_a_moment_even_in_a_paused_game(double seconds, int place)
    {
        world.Load(w =>
        {
            events = w.CreateObject("events").AddComponent<EventDispatcher>();
            for (int i = 0; i < 10; i++)
                AddButton(w, "row " + i, new UiRect(100, 20 + i * 64, 200, 56));
        });
        // Stops game time, so a repeat timed by the scaled clock would never come.
        world.World.Clock.TimeScale = 0f;
        world.Step();
        Tap(Key.Down);

        world.Input.Hold(GamepadButton.DpadDown);
        world.Advance(seconds);

        Assert.Equal("row " + place, Focused());
    }

    [Fact]
    public void A_dialog_keeps_the_focus_to_itself_and_once_it_closes_the_screen_below_gets_its_first_control()
    {
        SceneObject dialog = null!;
        world.Load(w =>
        {
            events = w.CreateObject("events").AddComponent<EventDispatcher>();
            AddButton(w, "screen button", new UiRect(100, 100, 200, 60));
            dialog = w.CreateObject("dialog");
            dialog.Add(new Panel { Rect = Canvas.Full, Background = new Color(0, 0, 0, 160) });
            AddButton(w, "close", new UiRect(500, 300, 200, 60), dialog).OnClick.Add(() => dialog.SetActive(false));
        });
        world.Step();

        // The screen button comes first in reading order, but the dialog's full-canvas panel lies
        // over it, so the focus must go to the dialog's button. Up then points towards the screen
        // button and still may not leave the dialog.
        Tap(Key.Down);
        Assert.Equal("close", Focused());
        Tap(Key.Up);
        Assert.Equal("close", Focused());
        Tap(Key.Enter);
        world.Step();

        Assert.Equal(["close"], clicks);
        // No navigation key was pressed after the dialog closed: the focus moved to the screen
        // below by itself.
        Assert.Equal("screen button", Focused());
    }

    [Fact]
    public void A_closed_dialog_gives_the_focus_back_to_the_control_that_opened_it()
    {
        SceneObject dialog = null!;
        world.Load(w =>
        {
            events = w.CreateObject("events").AddComponent<EventDispatcher>();
            AddButton(w, "first", new UiRect(100, 100, 200, 60));
            // The handler captures the variable, not its present value, so it may be attached
            // before the dialog is created, provided no click comes earlier.
            AddButton(w, "open", new UiRect(100, 200, 200, 60)).OnClick.Add(() => dialog.SetActive(true));
            dialog = w.CreateObject("dialog");
            dialog.Add(new Panel { Rect = Canvas.Full, Background = new Color(0, 0, 0, 160) });
            AddButton(w, "close", new UiRect(500, 300, 200, 60), dialog).OnClick.Add(() => dialog.SetActive(false));
            dialog.SetActive(false);
        });
        world.Step();

        // The first Down focuses "first" and the second "open". Opening from the second button
        // lets the final check tell a returned focus from one that merely falls to the screen's
        // first control.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        world.Step();
        Assert.Equal("close", Focused());
        Tap(Key.Enter);
        world.Step();

        Assert.Equal("open", Focused());
        Assert.Equal(["open", "close"], clicks);
    }

    [Fact]
    public void Steering_with_keys_unlights_the_control_under_a_resting_pointer_and_moving_the_mouse_puts_the_focus_away()
    {
        Grid();
        var under = world.Find("top right").GetComponent<Button>()!;
        world.Input.PointAt(under.CanvasRect.Center);
        world.Step();
        Assert.True(under.IsHovered);

        Tap(Key.Tab);
        Assert.False(under.IsHovered);

        // A point outside all the buttons, so the move clears the focus without hovering anything.
        // Hovering works again once the pointer returns to the button.
        world.Input.PointAt(new Vector2(5, 5));
        world.Step();
        Assert.Null(events.Focused);
        world.Input.PointAt(under.CanvasRect.Center);
        world.Step();
        Assert.True(under.IsHovered);
    }

    [Theory]
    [InlineData(Key.Right, 110f)]
    [InlineData(Key.Left, 90f)]
    public void Left_and_right_move_a_focused_slider_by_a_twentieth_of_its_range(Key key, float expected)
    {
        Slider slider = null!;
        world.Load(w =>
        {
            events = w.CreateObject("events").AddComponent<EventDispatcher>();
            slider = w.CreateObject("slider").Add(new Slider { Rect = new UiRect(100, 100, 300, 20), Min = 0, Max = 200, WholeNumbers = true, Value = 100 });
        });
        // Subscribed after the slider got its starting value, so the list holds only changes
        // caused by the keys. The range of 200 makes a step 10, from 100 to 110 or 90, and the
        // Down that focuses the slider must add no entry.
        var changes = new List<float>();
        slider.Changed += changes.Add;
        world.Step();

        Tap(Key.Down);
        Tap(key);

        Assert.Equal([expected], changes);
        Assert.Same(slider, events.Focused);
    }

    [Fact]
    public void A_panel_that_keeps_left_and_right_moves_no_focus_sideways()
    {
        Grid();
        // The parent is the grid object, so the rule covers the buttons below it. Right is then
        // ignored although a button lies that way, while Down still moves the focus.
        events.KeepLeftRight(world.Find("top left").Parent!);
        Tap(Key.Tab);

        Tap(Key.Right);
        Assert.Equal("top left", Focused());
        Tap(Key.Down);
        Assert.Equal("bottom left", Focused());
    }

    /// <summary>
    /// Either a captured mouse or a KeysTaken that answers true is enough to count as play, so the
    /// cases set one at a time.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_play_there_is_no_focus_B_goes_back_nowhere_and_Start_answers_as_Escape(bool mouseCaptured, bool keysTaken)
    {
        var answers = new List<string>();
        Grid();
        var keys = world.Find("grid").Add(new DialogKeys());
        keys.Add(world.Find("grid"), cancel: () => answers.Add("cancel"), confirm: () => answers.Add("confirm"));
        events.KeysTaken = () => keysTaken;
        world.World.MouseCaptured = mouseCaptured;
        world.Step();

        Tap(Key.Down);
        Tap(GamepadButton.A);
        Tap(GamepadButton.B);
        // Checked before Start is pressed, so the single "cancel" below can come from Start alone,
        // not from B.
        Assert.Empty(answers);
        Tap(GamepadButton.Start);

        Assert.Null(events.Focused);
        Assert.Equal(["cancel"], answers);
        Assert.Empty(clicks);
    }

    [Fact]
    public void In_a_menu_B_goes_back_Start_confirms_and_A_confirms_only_while_nothing_is_focused()
    {
        var answers = new List<string>();
        Grid();
        var keys = world.Find("grid").Add(new DialogKeys());
        keys.Add(world.Find("grid"), cancel: () => answers.Add("cancel"), confirm: () => answers.Add("confirm"));
        world.Step();

        // With nothing focused, A, B and Start answer confirm, cancel and confirm. Once the d-pad
        // has focused the top left button, A and Enter click it instead and add no further
        // confirm.
        Tap(GamepadButton.A);
        Tap(GamepadButton.B);
        Tap(GamepadButton.Start);
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.A);
        Tap(Key.Enter);

        Assert.Equal(["confirm", "cancel", "confirm"], answers);
        Assert.Equal(["top left", "top left"], clicks);
    }

    /// <summary>
    /// Two columns at x 100 and 400 and two rows at y 100 and 400, with a disabled button further
    /// right in the top row. The callback runs during Load, so events is set when this returns.
    /// </summary>
    private void Grid() => world.Load(w =>
    {
        events = w.CreateObject("events").AddComponent<EventDispatcher>();
        var grid = w.CreateObject("grid");
        // Built out of reading order: the focus goes by where controls are, not by when they were made.
        AddButton(w, "bottom right", new UiRect(400, 400, 200, 60), grid);
        AddButton(w, "top left", new UiRect(100, 100, 200, 60), grid);
        AddButton(w, "bottom left", new UiRect(100, 400, 200, 60), grid);
        AddButton(w, "top right", new UiRect(400, 100, 200, 60), grid);
        AddButton(w, "disabled", new UiRect(700, 100, 200, 60), grid).Interactable = false;
    });

    private Button AddButton(World w, string name, UiRect rect, SceneObject? parent = null)
    {
        var button = w.CreateObject(name, parent).Add(new Button { Rect = rect });
        // Attached before the button is returned, so the name is recorded ahead of handlers that
        // callers add, such as one that closes the dialog holding the button.
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Null when nothing has the focus, which lets the assertions compare names without a separate
    /// check.
    /// </summary>
    private string? Focused() => events.Focused?.Object.Name;

    // A frame up after each tap, so the same key tapped again is a new press.
    private void Tap(Key key)
    {
        world.Input.Tap(key);
        world.Step(2);
    }

    private void Tap(GamepadButton button)
    {
        world.Input.Tap(button);
        world.Step(2);
    }

    private void Step(string device, NavigationStep step)
    {
        if (device == Keyboard)
        {
            Tap(step switch { NavigationStep.Up => Key.Up, NavigationStep.Down => Key.Down, NavigationStep.Left => Key.Left, _ => Key.Right });
        }
        else if (device == Dpad)
        {
            Tap(step switch
            {
                NavigationStep.Up => GamepadButton.DpadUp,
                NavigationStep.Down => GamepadButton.DpadDown,
                NavigationStep.Left => GamepadButton.DpadLeft,
                _ => GamepadButton.DpadRight,
            });
        }
        else
        {
            // Positive Y is down on the stick, as on the canvas.
            var (axis, value) = step switch
            {
                NavigationStep.Up => (GamepadAxis.LeftY, -1f),
                NavigationStep.Down => (GamepadAxis.LeftY, 1f),
                NavigationStep.Left => (GamepadAxis.LeftX, -1f),
                _ => (GamepadAxis.LeftX, 1f),
            };
            world.Input.Tilt(axis, value);
            world.Step();
            // Unlike a tap, a tilt lasts until it is changed, so the stick is put back to rest for
            // a frame. Without this, two steps the same way would be one long push.
            world.Input.Tilt(axis, 0f);
            world.Step();
        }
    }

    private void Confirm(string device)
    {
        // The d-pad and the stick belong to the same gamepad, so both confirm with A.
        if (device == Keyboard)
            Tap(Key.Enter);
        else
            Tap(GamepadButton.A);
    }
}
