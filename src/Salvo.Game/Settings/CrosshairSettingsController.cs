using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Game.Settings;

/// <summary>
/// The crosshair part of the controls section: its colour and its outline, stored at once in
/// <see cref="CrosshairSettings"/> and shown on a preview over snow and sky. The next mission's HUD uses them.
/// Creation: shows the stored look and subscribes to the outline switch.
/// </summary>
public sealed class CrosshairSettingsController : Component
{
    /// <summary>Steps through <see cref="CrosshairSettings.Colors"/>.</summary>
    public Button ColorButton { get; set; } = null!;

    /// <summary>Outline on or off.</summary>
    public Toggle Outline { get; set; } = null!;

    /// <summary>The preview's crosshair parts, drawn in the chosen colour.</summary>
    public List<Image> PreviewInk { get; } = [];

    /// <summary>The preview's outline parts, shown while the outline is on.</summary>
    public List<Image> PreviewOutline { get; } = [];

    /// <summary>The next colour, after the last the first.</summary>
    public void NextColor()
    {
        int next = (CrosshairSettings.ColorIndex(World.Store) + 1) % CrosshairSettings.Colors.Count;
        World.Store.WriteInt(PrefKeys.CrosshairColor, next);
        ShowValues();
    }

    protected override void OnCreate()
    {
        ShowValues();
        Outline.Changed += on =>
        {
            World.Store.WriteInt(PrefKeys.CrosshairOutline, on ? 1 : 0);
            ShowValues();
        };
    }

    private void ShowValues()
    {
        var store = World.Store;
        var (name, color) = CrosshairSettings.Colors[CrosshairSettings.ColorIndex(store)];
        ColorButton.Text = "COLOUR  " + name.ToUpperInvariant();
        Outline.IsOn = CrosshairSettings.Outline(store);
        Outline.Text = Outline.IsOn ? "Outline: on" : "Outline: off";
        foreach (var ink in PreviewInk)
            ink.Color = color;
        foreach (var rim in PreviewOutline)
            rim.Object.SetActive(Outline.IsOn);
    }
}
