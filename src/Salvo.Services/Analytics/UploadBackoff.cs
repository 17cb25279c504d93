namespace Salvo.Services.Analytics;

/// <summary>
/// How long the uploader waits after failures in a row: doubling from 2 s, at most 5 minutes, and never less than a
/// server's <c>Retry-After</c> asks, within the same 5 minutes.
/// </summary>
public static class UploadBackoff
{
    /// <summary>The longest wait.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromMinutes(5);

    /// <summary>The wait after <paramref name="failures"/> failed attempts in a row (1 or more).</summary>
    public static TimeSpan After(int failures)
    {
        if (failures < 1)
            return TimeSpan.Zero;
        double seconds = Math.Pow(2, Math.Min(failures, 20));
        return TimeSpan.FromSeconds(Math.Min(seconds, Longest.TotalSeconds));
    }

    /// <summary>The wait after <paramref name="failures"/> failed attempts in a row when the last answer asked for <paramref name="requested"/>.</summary>
    public static TimeSpan After(int failures, TimeSpan? requested)
    {
        var backoff = After(failures);
        if (requested is not { } asked || asked <= backoff)
            return backoff;
        return asked < Longest ? asked : Longest;
    }
}
