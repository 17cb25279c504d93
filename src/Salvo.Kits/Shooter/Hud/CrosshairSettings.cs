using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// The crosshair's look as the player chose it: a colour from <see cref="Colors"/> and a dark outline that
/// keeps it visible on snow and pale skies. The HUD reads both when it is created.
/// </summary>
public static class CrosshairSettings
{
    /// <summary>The colours offered, with the names the settings show; white first, the default.</summary>
    public static IReadOnlyList<(string Name, Color Color)> Colors { get; } =
    [
        ("White", new Color(255, 255, 255)),
        ("Green", new Color(80, 255, 90)),
        ("Yellow", new Color(255, 230, 40)),
        ("Cyan", new Color(40, 230, 255)),
        ("Magenta", new Color(255, 60, 220)),
        ("Red", new Color(255, 60, 50)),
    ];

    /// <summary>The chosen colour, a position in <see cref="Colors"/>.</summary>
    public static readonly ChoiceSetting ColorChoice = ChoiceSetting.Position("CrosshairColor", Colors.Count);

    /// <summary>Whether the crosshair is drawn with its outline.</summary>
    public static readonly SwitchSetting Outline = new("CrosshairOutline", on: true);

    /// <summary>A dot kept at the centre of the view whenever the player lives, sprinting and switching too: a fixed point eases motion sickness.</summary>
    public static readonly SwitchSetting CentreDot = new("CentreDot", on: false);
}
