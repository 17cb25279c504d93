namespace Salvo.Game.Ads;

/// <summary>Which rule of the ad record's pacing and caps holds the next full-screen ad back.</summary>
public enum PacingRule
{
    /// <summary>Nothing: the next full-screen ad may show.</summary>
    None,

    /// <summary>The session has not run for <see cref="AdsDataManager.SessionStartQuiet"/> seconds yet.</summary>
    SessionStart,

    /// <summary>A rewarded video ended less than <see cref="AdsDataManager.AfterRewardedQuiet"/> seconds ago.</summary>
    AfterRewarded,

    /// <summary>The last full-screen ad showed less than <see cref="AdsDataManager.FullScreenAdGap"/> seconds ago.</summary>
    Gap,

    /// <summary>The placement's own last ad showed less than its gap ago.</summary>
    PlacementGap,

    /// <summary>The session has shown <see cref="AdsDataManager.FullScreenSessionCap"/> full-screen ads.</summary>
    SessionCap,

    /// <summary>Today has seen <see cref="AdsDataManager.FullScreenDayCap"/> full-screen ads.</summary>
    DayCap,
}
