using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>Small helpers that build the kit's UI elements.</summary>
internal static class HudWidgets
{
    /// <summary>An image on a new object under <paramref name="parent"/>.</summary>
    public static Image Image(World world, string name, SceneObject parent, UiRect rect, Color color, bool round = false)
        => world.CreateObject(name, parent).Add(new Image { Rect = rect, Color = color, Round = round });

    /// <summary>A one-line label, centred in its height, on a new object under <paramref name="parent"/>.</summary>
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

    /// <summary>A panel with a background on a new object under <paramref name="parent"/>.</summary>
    public static Panel Panel(World world, string name, SceneObject parent, UiRect rect, Color background)
        => world.CreateObject(name, parent).Add(new Panel { Rect = rect, Background = background });
}
