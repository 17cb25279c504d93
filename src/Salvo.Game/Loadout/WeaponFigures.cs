using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Loadout;

/// <summary>
/// The shown weapon's figures as bars: damage per shot, fire rate, magazine and range, each against the best
/// of the carousel's weapons. The texts and fractions are worked out once, at creation, so showing a weapon
/// only sets widths and hands over ready strings. <see cref="Refresh"/> runs whenever its panel refreshes.
/// </summary>
public sealed class WeaponFigures : Component
{
    /// <summary>How many figures each weapon shows, in the order of <see cref="Bars"/>.</summary>
    public const int FigureCount = 4;

    private float[,] fractions = new float[0, FigureCount];
    private string[,] texts = new string[0, FigureCount];
    private float[] fullWidths = [];

    /// <summary>The weapon carousel whose shown entry the figures are for.</summary>
    public GunScroller Guns { get; set; } = null!;

    /// <summary>The weapons behind the carousel's entries, in carousel order.</summary>
    public IReadOnlyList<WeaponStats> Weapons { get; set; } = [];

    /// <summary>The bar fills for damage, fire rate, magazine and range; each is as wide as its full track.</summary>
    public Image[] Bars { get; set; } = [];

    /// <summary>The value beside each bar, in the same order.</summary>
    public Label[] Values { get; set; } = [];

    /// <summary>Sets each bar and value to the shown weapon's figures.</summary>
    public void Refresh()
    {
        if (texts.Length == 0)
            BuildTables();
        int shown = Guns.gunCounter;
        if (shown >= Weapons.Count)
            return;
        for (int figure = 0; figure < FigureCount; figure++)
        {
            var bar = Bars[figure];
            var rect = bar.Rect;
            bar.Rect = rect with { Width = fullWidths[figure] * fractions[shown, figure] };
            Values[figure].Text = texts[shown, figure];
        }
    }

    /// <summary>Damage one shot deals when every pellet lands.</summary>
    public static float ShotDamage(WeaponStats stats) => stats.Damage * stats.Pellets;

    /// <summary>Worked out at the first show: the panel may refresh before this component's own creation step.</summary>
    private void BuildTables()
    {
        fullWidths = new float[FigureCount];
        for (int figure = 0; figure < FigureCount; figure++)
            fullWidths[figure] = Bars[figure].Rect.Width;
        int count = Weapons.Count;
        fractions = new float[count, FigureCount];
        texts = new string[count, FigureCount];
        float best0 = 0f, best1 = 0f, best2 = 0f, best3 = 0f;
        foreach (var stats in Weapons)
        {
            best0 = MathF.Max(best0, ShotDamage(stats));
            best1 = MathF.Max(best1, stats.RoundsPerMinute);
            best2 = MathF.Max(best2, stats.MagazineSize);
            best3 = MathF.Max(best3, stats.Range);
        }
        for (int i = 0; i < count; i++)
        {
            var stats = Weapons[i];
            Fill(i, 0, ShotDamage(stats), best0, Whole(ShotDamage(stats)));
            Fill(i, 1, stats.RoundsPerMinute, best1, Whole(stats.RoundsPerMinute) + " RPM");
            Fill(i, 2, stats.MagazineSize, best2, Whole(stats.MagazineSize));
            Fill(i, 3, stats.Range, best3, Whole(stats.Range) + " M");
        }
    }

    private void Fill(int weapon, int figure, float value, float best, string text)
    {
        fractions[weapon, figure] = best > 0f ? value / best : 0f;
        texts[weapon, figure] = text;
    }

    private static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
