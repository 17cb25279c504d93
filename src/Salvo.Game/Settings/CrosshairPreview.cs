using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Game.Settings;

/// <summary>
/// The crosshair as a mission will draw it, in the chosen colour and with or without its outline, over snow and
/// sky beside the crosshair settings; the next mission's HUD reads the same settings.
/// <list type="bullet">
/// <item>Creation: shows the stored look and follows every change of it.</item>
/// <item>Destruction: stops following, as the catalogue outlives the menu.</item>
/// </list>
/// </summary>
public sealed class CrosshairPreview : Component
{
    private SettingsCatalogue? settings;

    /// <summary>The crosshair's parts, drawn in the chosen colour.</summary>
    public List<Image> Ink { get; } = [];

    /// <summary>The outline's parts, shown while the outline is on.</summary>
    public List<Image> Outline { get; } = [];

    protected override void OnCreate()
    {
        settings = SettingsCatalogue.Of(World);
        Show();
        settings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
            settings.Changed -= OnChanged;
    }

    private void OnChanged(Setting changed)
    {
        if (changed == CrosshairSettings.ColorChoice || changed == CrosshairSettings.Outline)
            Show();
    }

    private void Show()
    {
        var color = CrosshairSettings.Colors[settings!.Get(CrosshairSettings.ColorChoice)].Color;
        bool outlined = settings.Get(CrosshairSettings.Outline);
        foreach (var ink in Ink)
            ink.Color = color;
        foreach (var rim in Outline)
            rim.Object.SetActive(outlined);
    }
}
