using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Settings;

/// <summary>
/// The settings screen's section tabs: one section shows at a time and its tab is lit. Creation shows the
/// first section; the screen keeps the last section chosen while it is closed and opened again.
/// </summary>
public sealed class SettingsTabs : Component
{
    private readonly List<(Button Tab, SceneObject Section, Color Normal)> entries = [];

    /// <summary>The fill of the chosen tab.</summary>
    public Color Selected { get; set; }

    /// <summary>The section shown now, as a position in the order added.</summary>
    public int Current { get; private set; }

    /// <summary>Adds a section with its tab; clicking the tab shows it.</summary>
    public void Add(Button tab, SceneObject section)
    {
        int index = entries.Count;
        entries.Add((tab, section, tab.Normal));
        tab.OnClick.Add(() => Show(index));
    }

    /// <summary>Shows the section at <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        Current = index;
        for (int i = 0; i < entries.Count; i++)
        {
            var (tab, section, normal) = entries[i];
            section.SetActive(i == index);
            tab.Normal = i == index ? Selected : normal;
        }
    }

    protected override void OnCreate() => Show(0);
}
