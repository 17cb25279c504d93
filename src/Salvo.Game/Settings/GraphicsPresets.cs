using Salvo.Engine;
using Salvo.Engine.Settings;

namespace Salvo.Game.Settings;

/// <summary>
/// Keeps the graphics preset and its knobs agreeing, whoever writes them: choosing Low, Medium or High sets that
/// preset's knobs, and setting a knob by hand to anything but the preset's value makes the preset Custom. One per
/// world, following the catalogue for the whole run, so the settings screen and the host's first-start measure
/// both go through it.
/// </summary>
public sealed class GraphicsPresets
{
    private readonly SettingsCatalogue settings;
    private bool applying;

    private GraphicsPresets(SettingsCatalogue settings)
    {
        this.settings = settings;
        settings.Changed += OnChanged;
    }

    /// <summary>The presets of <paramref name="world"/>: the one registered there, or, the first time, a new one registered for the run.</summary>
    public static GraphicsPresets Of(World world) => world.GetOrRegister(static w => new GraphicsPresets(SettingsCatalogue.Of(w)));

    /// <summary>Stores <paramref name="preset"/> and, for a named one, its knobs.</summary>
    public void Choose(GraphicsPreset preset) => settings.Set(GraphicsSettings.Preset, (int)preset);

    private void OnChanged(Setting changed)
    {
        if (applying)
            return;
        var preset = (GraphicsPreset)settings.Get(GraphicsSettings.Preset);
        if (changed == GraphicsSettings.Preset)
        {
            if (preset != GraphicsPreset.Custom)
                Apply(GraphicsSettings.Knobs(preset));
        }
        else if (changed == GraphicsSettings.Look || changed == GraphicsSettings.RenderScale || changed == GraphicsSettings.Effects)
        {
            if (preset != GraphicsPreset.Custom && GraphicsSettings.Current(settings) != GraphicsSettings.Knobs(preset))
                settings.Set(GraphicsSettings.Preset, (int)GraphicsPreset.Custom);
        }
    }

    private void Apply(GraphicsKnobs knobs)
    {
        applying = true;
        try
        {
            settings.Set(GraphicsSettings.Look, knobs.Look);
            settings.Set(GraphicsSettings.RenderScale, knobs.RenderScale);
            settings.Set(GraphicsSettings.Effects, knobs.Effects);
        }
        finally
        {
            applying = false;
        }
    }
}
