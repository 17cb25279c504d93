using Salvo.Engine.Timing;
using Salvo.Services.Simulation;

namespace Salvo.Game.Ads;

/// <summary>
/// Keeps one full-screen ad of the primary network worth showing: it knows whether the current ad object is loading
/// or loaded and since when, says when a failed load is due for its retry (a backoff that doubles with each failure in
/// a row, spread a little, <see cref="LoadBackoff"/>) and when a loaded ad has grown too old to show (an hour of game
/// time), and counts every load in its <see cref="AdStats"/> row for the inspector. Reports about an ad object that
/// is no longer the current one are ignored. Main thread only.
/// </summary>
public sealed class AdLoadKeeper(GameClock clock, Random spread, AdStats stats)
{
    private object? current;
    private double loadedAt = double.NaN;
    private double retryAt = double.NaN;
    private int failures;

    /// <summary>True while the current ad's load runs.</summary>
    public bool Loading { get; private set; }

    /// <summary>True when a load is due now: a failed load's retry time has come, or the loaded ad has expired.</summary>
    public bool Due => Now >= retryAt || Now - loadedAt >= LoadBackoff.Expiry;

    /// <summary>Seconds until the retry of a failed load, or null when none waits.</summary>
    public double? RetryIn => double.IsNaN(retryAt) ? null : Math.Max(0, retryAt - Now);

    private double Now => clock.UnscaledTime;

    /// <summary>
    /// True when <paramref name="ad"/> is loading, or <paramref name="loaded"/> (what the ad itself says), so a new
    /// load would throw work or a ready ad away.
    /// </summary>
    public bool Busy(object? ad, bool loaded) => ad is not null && (loaded || (Loading && ReferenceEquals(ad, current)));

    /// <summary>A load of <paramref name="ad"/> has started; it is the current ad from now on.</summary>
    public void Started(object ad)
    {
        current = ad;
        Loading = true;
        loadedAt = retryAt = double.NaN;
        stats.Requested();
    }

    /// <summary><paramref name="ad"/> has loaded.</summary>
    public void Loaded(object ad)
    {
        if (!ReferenceEquals(ad, current))
            return;
        Loading = false;
        failures = 0;
        loadedAt = Now;
        stats.Filled();
    }

    /// <summary><paramref name="ad"/> failed to load, for <paramref name="reason"/>; its retry is due after the backoff.</summary>
    public void Failed(object ad, string reason)
    {
        if (!ReferenceEquals(ad, current))
            return;
        Loading = false;
        failures++;
        retryAt = Now + LoadBackoff.After(failures, spread);
        stats.Failed(reason);
    }

    /// <summary><paramref name="ad"/> went on screen (<paramref name="shown"/>) or could not: it is used, and the next load may start.</summary>
    public void Used(object ad, bool shown)
    {
        if (!ReferenceEquals(ad, current))
            return;
        loadedAt = double.NaN;
        if (shown)
            stats.Shown();
        else
            stats.Failed("failed to show");
    }
}
