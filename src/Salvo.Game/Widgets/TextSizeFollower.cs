using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Game.Widgets;

/// <summary>
/// Draws a screen's text at the player's text size (<see cref="AccessibilitySettings.TextSize"/>): every screen with
/// controls has one, beside its event dispatcher.
/// <list type="bullet">
/// <item>Creation: sets the world's text scale and follows the setting.</item>
/// <item>Destruction: stops following, as the catalogue outlives the scene.</item>
/// </list>
/// </summary>
public sealed class TextSizeFollower : Component
{
    private SettingsCatalogue? settings;

    protected override void OnCreate()
    {
        settings = SettingsCatalogue.Of(World);
        Apply();
        settings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
            settings.Changed -= OnChanged;
    }

    private void OnChanged(Setting changed)
    {
        if (changed == AccessibilitySettings.TextSize)
            Apply();
    }

    private void Apply() => World.UiLayout.TextScale = settings!.Get(AccessibilitySettings.TextSize) / 100f;
}
