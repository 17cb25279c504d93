namespace Salvo.Game.Ads;

/// <summary>
/// The table of interstitial placements, one row each. <see cref="AdsController"/> shows a row's ad and
/// <see cref="PanelAdsController"/> finds its panel's row here, so a new placement is a <see cref="PanelType"/>
/// member, its three record fields (with their lines in <see cref="AdsRecordKeys"/>) and one row.
/// </summary>
public static class AdPlacements
{
    // An array, so the look-ups at every panel transition walk it without an enumerator.
    private static readonly AdPlacement[] rows =
    [
        new(PanelType.Splash_Loading, static r => ref r.SplashLoadingAds, static r => ref r.SplashLoadingAdsOnOff, static r => ref r.SplashLoadingAdsGap, LevelEvent.None),
        new(PanelType.Level_Loading, static r => ref r.LevelLoadingAds, static r => ref r.LevelLoadingAdsOnOff, static r => ref r.LevelLoadingAdsGap, LevelEvent.Start),
        new(PanelType.Fail, static r => ref r.FailAds, static r => ref r.FailAdsOnOff, static r => ref r.FailAdsGap, LevelEvent.Fail),
        new(PanelType.Complete, static r => ref r.CompleteAds, static r => ref r.CompleteAdsOnOff, static r => ref r.CompleteAdsGap, LevelEvent.Complete),
        new(PanelType.Pause, static r => ref r.PauseAds, static r => ref r.PauseAdsOnOff, static r => ref r.PauseAdsGap, LevelEvent.None),
        new(PanelType.Exit, static r => ref r.ExitAds, static r => ref r.ExitAdsOnOff, static r => ref r.ExitAdsGap, LevelEvent.None),
    ];

    /// <summary>Every placement, in the order the ad record declares their fields.</summary>
    public static IReadOnlyList<AdPlacement> All => rows;

    /// <summary>The row of <paramref name="panel"/>, or null for a value the table does not hold.</summary>
    public static AdPlacement? For(PanelType panel)
    {
        foreach (var placement in rows)
        {
            if (placement.Panel == panel)
                return placement;
        }
        return null;
    }

    /// <summary>True when any placement is switched on, so the primary network's interstitial is worth requesting.</summary>
    public static bool AnyOn(AdsDataManager record)
    {
        foreach (var placement in rows)
        {
            if (placement.OnOff(record))
                return true;
        }
        return false;
    }
}
