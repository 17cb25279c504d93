using System.Globalization;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Loadout;

/// <summary>
/// The shown weapon's figures as bars on the weapon panel: damage per shot, fire rate, magazine and range, each
/// against the best of the carousel's weapons. The fractions and texts are worked out at the first show, so a
/// later show only sets widths and hands over ready strings. Its panel calls <see cref="Refresh"/>.
/// </summary>
public sealed class WeaponFigures
{
    /// <summary>How many figures each weapon shows, in the order of <see cref="Bars"/>.</summary>
    public const int FigureCount = 4;

    private static readonly string[] units = ["", " RPM", "", " M"];

    private float[,] fractions = new float[0, FigureCount];
    private string[,] texts = new string[0, FigureCount];
    private readonly float[] fullWidths = new float[FigureCount];

    /// <summary>The weapon carousel whose shown entry the figures are for.</summary>
    public GunScroller Guns { get; init; } = null!;

    /// <summary>The weapons behind the carousel's entries, in carousel order.</summary>
    public IReadOnlyList<WeaponStats> Weapons { get; init; } = [];

    /// <summary>The bar fills for damage, fire rate, magazine and range; each is built as wide as its full track.</summary>
    public Image[] Bars { get; init; } = [];

    /// <summary>The value beside each bar, in the same order.</summary>
    public Label[] Values { get; init; } = [];

    /// <summary>Damage one shot deals when every pellet lands.</summary>
    public static float ShotDamage(WeaponStats stats) => stats.Damage * stats.Pellets;

    /// <summary>Sets each bar and value to the shown weapon's figures; an entry with no weapon behind it changes nothing.</summary>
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
            bar.Rect = bar.Rect with { Width = fullWidths[figure] * fractions[shown, figure] };
            Values[figure].Text = texts[shown, figure];
        }
    }

    private static float Figure(WeaponStats stats, int figure) => figure switch
    {
        0 => ShotDamage(stats),
        1 => stats.RoundsPerMinute,
        2 => stats.MagazineSize,
        _ => stats.Range,
    };

    private void BuildTables()
    {
        int count = Weapons.Count;
        fractions = new float[count, FigureCount];
        texts = new string[count, FigureCount];
        for (int figure = 0; figure < FigureCount; figure++)
        {
            fullWidths[figure] = Bars[figure].Rect.Width;
            float best = 0f;
            foreach (var stats in Weapons)
                best = MathF.Max(best, Figure(stats, figure));
            for (int i = 0; i < count; i++)
            {
                float value = Figure(Weapons[i], figure);
                fractions[i, figure] = best > 0f ? value / best : 0f;
                texts[i, figure] = MathF.Round(value).ToString(CultureInfo.InvariantCulture) + units[figure];
            }
        }
    }
}
