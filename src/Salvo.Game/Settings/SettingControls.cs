using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Widgets;

namespace Salvo.Game.Settings;

/// <summary>Makes a settings section's controls bound to their settings, so a section adds a setting in one line.</summary>
internal sealed class SettingControls(UiBuilder ui, SettingBindings bindings)
{
    private static readonly ButtonStyle choiceStyle = Theme.Secondary with { FontSize = 22 };

    /// <summary>The builder the controls are made with.</summary>
    public UiBuilder Ui => ui;

    /// <summary>A toggle for <paramref name="setting"/>, captioned "<paramref name="caption"/>: on" or ": off".</summary>
    public void Switch(SceneObject section, string name, UiRect rect, SwitchSetting setting, string caption) =>
        bindings.Bind(ui.Toggle(section, name, rect), setting, caption);

    /// <summary>A slider over <paramref name="setting"/>'s range, captioned with its value and <paramref name="unit"/>.</summary>
    public void Range(SceneObject section, string name, UiRect rect, RangeSetting setting, string caption, string unit) =>
        bindings.Bind(ui.Slider(section, name, rect), setting, caption, unit);

    /// <summary>
    /// A button that steps through <paramref name="setting"/>'s choices, captioned by <paramref name="describe"/>;
    /// <paramref name="next"/>, when given, picks the choice after a value instead (to skip choices not offered).
    /// </summary>
    public void Choice(SceneObject section, string name, UiRect rect, ChoiceSetting setting, Func<int, string> describe, Func<int, int>? next = null) =>
        bindings.Bind(ui.Button(section, name, rect, "", choiceStyle), setting, describe, next ?? setting.Next);
}
