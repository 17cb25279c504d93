using System.Globalization;
using System.Text;
using Salvo.Services;

namespace Salvo.Game.Ads;

/// <summary>
/// What the ad inspector says, as text: a header (consent mode, the session's full-screen ads, the time since the
/// last one, the pacing values in force) and one line per placement and ad load (requests, fills, shows, what holds
/// the next ad, and the failures with their reasons). Kept apart from the panel so tests and logs read the same words.
/// </summary>
public static class AdInspectorReport
{
    /// <summary>The columns of the table, in order.</summary>
    public static readonly IReadOnlyList<string> Columns = ["placement", "requests", "fills", "shows", "next ad held by", "why none showed"];

    /// <summary>The header lines for <paramref name="record"/>, <paramref name="pacing"/> and <paramref name="consent"/>.</summary>
    public static IReadOnlyList<string> Header(AdsDataManager record, AdPacing pacing, AdConsentMode consent) =>
    [
        "Consent: " + Describe(consent),
        string.Create(CultureInfo.InvariantCulture,
            $"Session: {pacing.SessionSeconds:0} s, {pacing.SessionCount} full-screen ad(s); today {pacing.TodayCount()}; since the last one: {Since(pacing.SinceLastFullScreen)}"),
        string.Create(CultureInfo.InvariantCulture,
            $"Pacing: gap {record.FullScreenAdGap} s, none in the first {record.SessionStartQuiet} s, {record.AfterRewardedQuiet} s after a rewarded video, caps {Cap(record.FullScreenSessionCap)} a session and {Cap(record.FullScreenDayCap)} a day"),
    ];

    /// <summary>The cells of <paramref name="stats"/>'s row; <paramref name="next"/> says what holds its next ad ("" where nothing is paced).</summary>
    public static string[] Row(AdStats stats, string next) =>
    [
        stats.Name,
        stats.Requests.ToString(CultureInfo.InvariantCulture),
        stats.Fills.ToString(CultureInfo.InvariantCulture),
        stats.Shows.ToString(CultureInfo.InvariantCulture),
        next,
        Failures(stats),
    ];

    /// <summary>What holds <paramref name="placement"/>'s next ad: its switch, then the pacing.</summary>
    public static string Next(AdPlacement placement, AdsDataManager record, AdPacing pacing)
    {
        if (!placement.OnOff(record))
            return AdsController.SwitchedOff;
        var hold = pacing.Check(placement, record);
        return hold.IsFree ? "free to show" : hold.ToString();
    }

    /// <summary>"personalised", "not personalised" or "limited (under the age of consent)".</summary>
    public static string Describe(AdConsentMode mode) => mode switch
    {
        AdConsentMode.Personalised => "personalised",
        AdConsentMode.NonPersonalised => "not personalised",
        _ => "limited (under the age of consent: no personalisation, no device id)",
    };

    private static string Failures(AdStats stats)
    {
        if (stats.Failures.Count == 0)
            return "-";
        var text = new StringBuilder();
        foreach (var (reason, count) in stats.Failures)
            text.Append(text.Length == 0 ? "" : ", ").Append(reason).Append(" x").Append(count.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string Since(double? seconds) => seconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s:0} s") : "none yet";

    private static string Cap(int cap) => cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "no cap";
}
