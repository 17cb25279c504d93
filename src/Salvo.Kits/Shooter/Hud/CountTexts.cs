using System.Globalization;

namespace Salvo.Kits.Shooter.Hud;

/// <summary>
/// The texts of the counts 0 to <see cref="Largest"/> behind one prefix, made together when the set is made
/// (the shared sets when a HUD is first built), so a HUD whose count changes with every shot builds no text
/// in play. A count outside the range is formatted when asked.
/// </summary>
public sealed class CountTexts
{
    /// <summary>The largest count kept ready.</summary>
    public const int Largest = 999;

    private readonly string prefix;
    private readonly string[] texts = new string[Largest + 1];

    /// <summary>Counts written after <paramref name="prefix"/>, e.g. "/ " for "/ 48".</summary>
    public CountTexts(string prefix)
    {
        this.prefix = prefix;
        for (int count = 0; count <= Largest; count++)
            texts[count] = Format(count);
    }

    /// <summary>Bare counts: "12".</summary>
    public static CountTexts Plain { get; } = new("");

    /// <summary>Counts out of a whole: "/ 48".</summary>
    public static CountTexts OutOf { get; } = new("/ ");

    /// <summary>The text of <paramref name="count"/>.</summary>
    public string For(int count) => (uint)count <= Largest ? texts[count] : Format(count);

    private string Format(int count) => prefix + count.ToString(CultureInfo.InvariantCulture);
}
