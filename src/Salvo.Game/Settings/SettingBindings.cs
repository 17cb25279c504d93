using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;

namespace Salvo.Game.Settings;

/// <summary>
/// Binds the settings screen's controls to catalogue entries, one kind of binding per kind of setting: a toggle
/// to a switch, a slider to a range, a button that steps through a choice. A control writes its setting at once;
/// whatever changes a setting (a control, a host key, a reset) shows on its control through the catalogue's change event.
/// <list type="bullet">
/// <item>Creation: shows every bound setting and starts following changes.</item>
/// <item>Destruction: stops following, as the catalogue outlives the menu.</item>
/// </list>
/// Controls are bound while the scene is built; captions are rewritten only when their setting changes.
/// </summary>
public sealed class SettingBindings : Component
{
    private readonly List<Binding> bindings = [];
    private SettingsCatalogue? settings;

    /// <summary>Binds <paramref name="toggle"/> to <paramref name="setting"/>, captioned "<paramref name="caption"/>: on" or ": off".</summary>
    public void Bind(Toggle toggle, SwitchSetting setting, string caption)
    {
        toggle.Changed += on => Settings.Set(setting, on);
        bindings.Add(new Binding(setting, catalogue =>
        {
            toggle.IsOn = catalogue.Get(setting);
            toggle.Text = caption + (toggle.IsOn ? ": on" : ": off");
        }));
    }

    /// <summary>Binds <paramref name="slider"/> to <paramref name="setting"/>'s range in whole steps, captioned with the value and <paramref name="unit"/>.</summary>
    public void Bind(Slider slider, RangeSetting setting, string caption, string unit)
    {
        slider.Min = setting.Min;
        slider.Max = setting.Max;
        slider.WholeNumbers = true;
        slider.Changed += value => Settings.Set(setting, (int)value);
        bindings.Add(new Binding(setting, catalogue =>
        {
            int value = catalogue.Get(setting);
            slider.Value = value;
            slider.Text = caption + "  " + value.ToString(CultureInfo.InvariantCulture) + unit;
        }));
    }

    /// <summary>Binds <paramref name="button"/> to step through <paramref name="setting"/>'s choices with <paramref name="next"/>, captioned by <paramref name="describe"/>.</summary>
    public void Bind(Button button, ChoiceSetting setting, Func<int, string> describe, Func<int, int> next)
    {
        button.OnClick.Add(() => Settings.Set(setting, next(Settings.Get(setting))));
        bindings.Add(new Binding(setting, catalogue => button.Text = describe(catalogue.Get(setting))));
    }

    protected override void OnCreate()
    {
        settings = SettingsCatalogue.Of(World);
        foreach (var binding in bindings)
            binding.Show(settings);
        settings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (settings is not null)
            settings.Changed -= OnChanged;
    }

    private SettingsCatalogue Settings => settings ?? throw new InvalidOperationException("A setting's control was used before its bindings were created.");

    private void OnChanged(Setting changed)
    {
        foreach (var binding in bindings)
        {
            if (binding.Setting == changed)
                binding.Show(Settings);
        }
    }

    private sealed record Binding(Setting Setting, Action<SettingsCatalogue> Show);
}
