using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>The accessibility settings the HUD, the minimap and the game's screens read, each defined once.</summary>
public static class AccessibilitySettings
{
    /// <summary>The palettes offered, by the names the settings show; the standard one first, the default.</summary>
    public static IReadOnlyList<string> PaletteNames { get; } = ["Standard", "Colour-blind safe"];

    /// <summary>The palette, a position in <see cref="PaletteNames"/>: the colour-blind-safe one swaps red and green for orange and blue.</summary>
    public static readonly ChoiceSetting Palette = ChoiceSetting.Position("Palette", PaletteNames.Count);

    /// <summary>The text size of menus and HUD, in percent.</summary>
    public static readonly ChoiceSetting TextSize = new("TextSize", 100, [100, 125, 150]);

    /// <summary>Captions for the sounds that matter in a fight: shots from off-screen with their side, grenades, low health, allies' answers.</summary>
    public static readonly SwitchSetting Captions = new("Captions", on: false);

    /// <summary>True when the colour-blind-safe palette is chosen.</summary>
    public static bool ColourBlindSafe(SettingsCatalogue settings) => settings.Get(Palette) == 1;
}
