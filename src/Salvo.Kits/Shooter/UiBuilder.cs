/*
 * Creates a named child object under the given parent for one UI element, adds the component to it
 * and returns that component, so the caller can keep it and change it later.
 */
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Kits.Shooter;

/// <summary>Small helpers that build the kit's UI elements.</summary>
internal static class UiBuilder
{
    public static Image Image(World world, string name, SceneObject parent, UiRect rect, Color color, bool round = false)
        => world.CreateObject(name, parent).Add(new Image { Rect = rect, Color = color, Round = round });

    /// <summary>
    /// Wrapping is off and the text is centred vertically in its rect, so callers choose only the
    /// alignment.
    /// </summary>
    public static Label Label(World world, string name, SceneObject parent, UiRect rect, int fontSize, TextAlign align, Color color)
        => world.CreateObject(name, parent).Add(new Label
        {
            Rect = rect,
            FontSize = fontSize,
            Align = align,
            Color = color,
            Wrap = false,
            CenterVertically = true,
        });

    /// <summary>
    /// To nest elements inside the panel, pass the returned component's Object as their parent.
    /// </summary>
    public static Panel Panel(World world, string name, SceneObject parent, UiRect rect, Color background)
        => world.CreateObject(name, parent).Add(new Panel { Rect = rect, Background = background });
}
