using System.Globalization;

namespace Salvo.Collector.Storage;

/// <summary>The UTC days a query covers, both ends included; an open end reaches as far as the data.</summary>
public sealed record DayRange(DateOnly? From, DateOnly? To)
{
    /// <summary>Every day.</summary>
    public static readonly DayRange All = new(null, null);

    /// <summary>Reads "from" and "to" as yyyy-MM-dd (either may be empty), or says what is wrong with them.</summary>
    public static DayRange? TryParse(string? from, string? to, out string? error)
    {
        error = null;
        if (!TryParseDay(from, out var first) || !TryParseDay(to, out var last))
        {
            error = "from and to must be days written yyyy-MM-dd.";
            return null;
        }
        if (first > last)
        {
            error = "from must not be after to.";
            return null;
        }
        return new DayRange(first, last);
    }

    /// <summary>The day as the stores write it.</summary>
    public static string Format(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static bool TryParseDay(string? text, out DateOnly? day)
    {
        day = null;
        if (string.IsNullOrEmpty(text))
            return true;
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            return false;
        day = parsed;
        return true;
    }
}
