using System.Globalization;

namespace Salvo.Services.Analytics;

/// <summary>
/// One ad shown to the player, as the "ad_impression" event carries it: where it showed, from which network, in
/// which format, and what it earned (simulated) in millionths of <see cref="Currency"/>. The queue keeps it in the
/// event's level column as <see cref="ToText"/> ("Fail|primary|interstitial|6500|USD"), so one table holds every event.
/// </summary>
/// <param name="Placement">Where the ad showed: a placement ("Fail", "Rewarded") or a banner's panel.</param>
/// <param name="Network">The network that showed it ("primary", "video").</param>
/// <param name="Format">"interstitial", "video", "image", "rewarded" or "banner".</param>
/// <param name="ValueMicros">What it earned, in millionths of the currency.</param>
/// <param name="Currency">The ISO 4217 code of the value.</param>
public sealed record AdImpression(string Placement, string Network, string Format, long ValueMicros, string Currency)
{
    private const char Separator = '|';

    /// <summary>The value in whole units of the currency, as the collector charts it.</summary>
    public double Value => ValueMicros / 1_000_000.0;

    /// <summary>The problem with the fields as one line, or null when they can be stored.</summary>
    public string? Problem()
    {
        foreach (string text in (ReadOnlySpan<string>)[Placement, Network, Format, Currency])
        {
            if (string.IsNullOrEmpty(text) || text.Contains(Separator, StringComparison.Ordinal) || text.Any(char.IsControl))
                return $"'{text}' is empty or holds '{Separator}' or a control character";
        }
        return ValueMicros < 0 ? $"the value {ValueMicros} is negative" : null;
    }

    /// <summary>The stored form: the five fields in order, joined by '|'.</summary>
    public string ToText() => string.Join(Separator, Placement, Network, Format, ValueMicros.ToString(CultureInfo.InvariantCulture), Currency);

    /// <summary>The impression <paramref name="text"/> stores, or null when it is not one.</summary>
    public static AdImpression? Parse(string text)
    {
        string[] parts = text.Split(Separator);
        if (parts.Length != 5 || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out long micros))
            return null;
        var impression = new AdImpression(parts[0], parts[1], parts[2], micros, parts[4]);
        return impression.Problem() is null ? impression : null;
    }
}
