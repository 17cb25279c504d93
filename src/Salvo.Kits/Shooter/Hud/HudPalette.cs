using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// The colours that tell friend from foe and good from bad on the HUD, the minimap and the markers. The
/// colour-blind-safe palette takes them from blue and orange, which the common kinds of colour blindness still
/// tell apart, and the minimap then draws enemies as squares and allies as discs, so shape alone tells them too.
/// </summary>
/// <param name="Friend">Allies: their marker, their answers, the order markers and their minimap dots.</param>
/// <param name="Foe">Enemies on the minimap and the markers that point at them.</param>
/// <param name="HealthGood">The health bar while health is not low.</param>
/// <param name="HealthLow">The health bar once health is low.</param>
/// <param name="ShapesTellSides">Enemies and allies differ in shape on the minimap, not in colour alone.</param>
public sealed record HudPalette(Color Friend, Color Foe, Color HealthGood, Color HealthLow, bool ShapesTellSides)
{
    /// <summary>Green friends, red foes.</summary>
    public static HudPalette Standard { get; } = new(new Color(110, 230, 140), new Color(235, 50, 40), new Color(90, 210, 90), new Color(230, 70, 50), ShapesTellSides: false);

    /// <summary>Sky-blue friends and good health, orange foes and low health.</summary>
    public static HudPalette ColourBlindSafe { get; } = new(new Color(86, 180, 233), new Color(230, 159, 0), new Color(86, 180, 233), new Color(230, 159, 0), ShapesTellSides: true);

    /// <summary>The palette the player chose (<see cref="AccessibilitySettings.Palette"/>).</summary>
    public static HudPalette Of(SettingsCatalogue settings) => AccessibilitySettings.ColourBlindSafe(settings) ? ColourBlindSafe : Standard;
}
