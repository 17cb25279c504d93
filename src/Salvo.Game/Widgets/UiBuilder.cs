using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Widgets;

/// <summary>
/// Builds the common widgets of the game's screens in the <see cref="Theme"/>'s look, so scene code
/// declares a panel in a few lines. Each widget is a scene object named as given, carrying one UI element;
/// rectangles are relative to the parent widget. Buttons and switches made by a builder with a click sound
/// play it before their own actions.
/// </summary>
public sealed class UiBuilder(World world, AudioSource? clickSound = null)
{
    /// <summary>The world the widgets are created in.</summary>
    public World World { get; } = world;

    /// <summary>Played first by every button and switch this builder makes; none when null.</summary>
    public AudioSource? ClickSound { get; } = clickSound;

    /// <summary>A root object for a screen's UI, covering the canvas.</summary>
    public SceneObject Canvas(string name = "Canvas") => World.CreateObject(name);

    /// <summary>The object that routes the pointer to the controls (a scene without one gets no clicks), and draws the scene's text at the player's text size.</summary>
    public EventDispatcher EventSystem()
    {
        var events = World.CreateObject(EventDispatcher.ObjectName);
        events.Add(new TextSizeFollower());
        return events.AddComponent<EventDispatcher>();
    }

    /// <summary>A panel; hidden ones are shown later by their controller.</summary>
    public Panel Panel(SceneObject parent, string name, UiRect rect, Color background, bool visible = true, float border = 0f)
        => Create(parent, name, visible).Add(new Panel { Rect = rect, Background = background, Border = border, BorderColor = Theme.Edge });

    /// <summary>A full-canvas screen on the backdrop colour.</summary>
    public Panel Screen(SceneObject parent, string name, bool visible = true) =>
        Panel(parent, name, Engine.Ui.Canvas.Full, Theme.Backdrop, visible);

    /// <summary>
    /// A dialog: a scrim that dims and blocks what lies under it (the object to show and hide) and a
    /// framed card of the given size centred on it, which holds the dialog's content. A <paramref name="top"/>
    /// lifts the card off the centre, to leave the bottom of the screen to a banner.
    /// </summary>
    public Dialog Dialog(SceneObject parent, string name, float width, float height, bool visible = false, float? top = null)
    {
        var scrim = Panel(parent, name, Engine.Ui.Canvas.Full, Theme.Scrim, visible);
        var rect = new UiRect((Engine.Ui.Canvas.Width - width) * 0.5f, top ?? (Engine.Ui.Canvas.Height - height) * 0.5f, width, height);
        var card = Panel(scrim.Object, name + "Card", rect, Theme.Surface, border: Theme.DialogBorder);
        return new Dialog(scrim.Object, card.Object, width, height);
    }

    /// <summary>A text label in <paramref name="style"/>.</summary>
    public Label Label(SceneObject parent, string name, UiRect rect, string text, TextStyle style, bool centerVertically = false) =>
        Create(parent, name).Add(new Label
        {
            Rect = rect,
            Text = text,
            FontSize = style.FontSize,
            Color = style.Color,
            Align = style.Align,
            CenterVertically = centerVertically,
        });

    /// <summary>A filled rectangle, or the disc inscribed in it.</summary>
    public Image Image(SceneObject parent, string name, UiRect rect, Color color, bool round = false) =>
        Create(parent, name).Add(new Image { Rect = rect, Color = color, Round = round });

    /// <summary>A thin line in the edge colour, to set a title off from what follows.</summary>
    public Image Rule(SceneObject parent, string name, UiRect rect) => Image(parent, name, rect, Theme.Edge);

    /// <summary>A button that plays the click sound, then runs <paramref name="onClick"/> in order.</summary>
    public Button Button(SceneObject parent, string name, UiRect rect, string text, ButtonStyle style, params Action[] onClick)
    {
        var button = Create(parent, name).Add(new Button
        {
            Rect = rect,
            Text = text,
            FontSize = style.FontSize,
            TextColor = style.Text,
            Normal = style.Normal,
            Hover = style.Hover,
            Pressed = style.Pressed,
            Disabled = Theme.DisabledFill,
        });
        if (ClickSound is { } click)
            button.OnClick.Add(click.Play);
        foreach (var action in onClick)
            button.OnClick.Add(action);
        return button;
    }

    /// <summary>An on/off switch; its caption is for the controller to fill.</summary>
    public Toggle Toggle(SceneObject parent, string name, UiRect rect)
    {
        var toggle = Create(parent, name).Add(new Toggle
        {
            Rect = rect,
            FontSize = Theme.Body.FontSize,
            TextColor = Theme.Text,
            OnColor = Theme.Primary.Hover,
            OffColor = Theme.Secondary.Normal,
        });
        if (ClickSound is { } click)
            toggle.Changed += _ => click.Play();
        return toggle;
    }

    /// <summary>A slider; its range, value and caption are for the controller to fill.</summary>
    public Slider Slider(SceneObject parent, string name, UiRect rect) =>
        Create(parent, name).Add(new Slider
        {
            Rect = rect,
            FontSize = Theme.Body.FontSize,
            TextColor = Theme.Text,
            Track = Theme.SurfaceRaised,
            Fill = Theme.Primary.Hover,
        });

    private SceneObject Create(SceneObject parent, string name, bool visible = true)
    {
        var created = World.CreateObject(name, parent);
        created.SetActive(visible);
        return created;
    }
}
