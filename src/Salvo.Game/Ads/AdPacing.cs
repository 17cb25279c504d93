using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Storage;
using Salvo.Engine.Timing;
using Salvo.Game.Flow;

namespace Salvo.Game.Ads;

/// <summary>
/// Keeps full-screen ads to the pace the ad record sets: a gap between any two, a quiet start to each session, a
/// quiet spell after a rewarded video, each placement's own gap, and caps per session and per calendar day (the
/// day's count lives in the store, so a restart does not reset it). Rewarded videos are never held back; they only
/// start the quiet spell after them. Session time is the world's unscaled clock, which stands still while a
/// full-screen ad holds the game, so a gap counts time the player spends playing, and an ad's start and its end are
/// one moment. Main thread only.
/// </summary>
public sealed class AdPacing
{
    private static readonly int placementCount = Enum.GetValues<PanelType>().Max(static p => (int)p) + 1;

    private readonly GameClock clock;
    private readonly IPreferenceStore store;
    private readonly TimeProvider calendar;
    private readonly double[] lastByPlacement = new double[placementCount];
    private double lastFullScreen = double.NegativeInfinity;
    private double lastRewarded = double.NegativeInfinity;

    /// <param name="clock">The world's clock; its unscaled time is the session's time.</param>
    /// <param name="store">Where the day's count is kept.</param>
    /// <param name="calendar">Where today's date comes from.</param>
    public AdPacing(GameClock clock, IPreferenceStore store, TimeProvider calendar)
    {
        this.clock = clock;
        this.store = store;
        this.calendar = calendar;
        Array.Fill(lastByPlacement, double.NegativeInfinity);
    }

    /// <summary>Full-screen ads shown this session.</summary>
    public int SessionCount { get; private set; }

    /// <summary>Seconds the session has run.</summary>
    public double SessionSeconds => clock.UnscaledTime;

    /// <summary>Seconds since the last full-screen ad, or null before the first one.</summary>
    public double? SinceLastFullScreen => double.IsNegativeInfinity(lastFullScreen) ? null : SessionSeconds - lastFullScreen;

    /// <summary>
    /// The pacing of <paramref name="world"/>: the one registered there, or, the first time it is asked for, a new one
    /// over the world's clock and store and the registered <see cref="TimeProvider"/> (the system's without one).
    /// </summary>
    public static AdPacing Of(World world) =>
        world.GetOrRegister(static w => new AdPacing(w.Clock, w.Store, w.Get<TimeProvider>() ?? TimeProvider.System));

    /// <summary>Full-screen ads shown today, this session and earlier ones.</summary>
    public int TodayCount() => store.ReadText(PrefKeys.FullScreenAdsDay) == Today() ? store.ReadInt(PrefKeys.FullScreenAdsToday) : 0;

    /// <summary>What holds <paramref name="placement"/>'s next ad back under <paramref name="record"/>'s values, the caps first.</summary>
    public PacingHold Check(AdPlacement placement, AdsDataManager record)
    {
        double now = SessionSeconds;
        if (record.FullScreenSessionCap > 0 && SessionCount >= record.FullScreenSessionCap)
            return new PacingHold(PacingRule.SessionCap, 0);
        if (record.FullScreenDayCap > 0 && TodayCount() >= record.FullScreenDayCap)
            return new PacingHold(PacingRule.DayCap, 0);
        if (Wait(record.SessionStartQuiet, 0, now) is > 0 and var start)
            return new PacingHold(PacingRule.SessionStart, start);
        if (Wait(record.AfterRewardedQuiet, lastRewarded, now) is > 0 and var reward)
            return new PacingHold(PacingRule.AfterRewarded, reward);
        if (Wait(record.FullScreenAdGap, lastFullScreen, now) is > 0 and var gap)
            return new PacingHold(PacingRule.Gap, gap);
        if (Wait(placement.Gap(record), lastByPlacement[(int)placement.Panel], now) is > 0 and var own)
            return new PacingHold(PacingRule.PlacementGap, own);
        return PacingHold.Free;
    }

    /// <summary>Counts a full-screen ad of <paramref name="placement"/> shown now, in the session and in today's stored count.</summary>
    public void FullScreenShown(AdPlacement placement)
    {
        double now = SessionSeconds;
        lastFullScreen = now;
        lastByPlacement[(int)placement.Panel] = now;
        SessionCount++;
        int today = TodayCount() + 1;
        // One write, so a kill never leaves a count that belongs to another day.
        store.WriteAll([
            new(PrefKeys.FullScreenAdsDay, PreferenceValue.Of(Today())),
            new(PrefKeys.FullScreenAdsToday, PreferenceValue.Of(today)),
        ]);
    }

    /// <summary>A rewarded video showed now: it is never held back, but the quiet spell after it starts.</summary>
    public void RewardedShown() => lastRewarded = SessionSeconds;

    private static double Wait(int seconds, double since, double now) => seconds <= 0 ? 0 : since + seconds - now;

    private string Today() => calendar.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
