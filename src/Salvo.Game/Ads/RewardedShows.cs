using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// What a rewarded video's show counts for, from either rewarded-video component: the inspector's row, the quiet
/// spell after it that holds full-screen ads back, and its impression. Rewarded videos themselves are never paced.
/// </summary>
public static class RewardedShows
{
    /// <summary>The primary network's rewarded ad.</summary>
    public static ShownAd Primary => new(ShownAd.PrimaryNetwork, ShownAd.RewardedFormat);

    /// <summary>The video network's rewarded placement.</summary>
    public static ShownAd Video => new(ShownAd.VideoNetwork, ShownAd.RewardedFormat);

    /// <summary>Counts a show that put <paramref name="shown"/> on screen, or found no video when it is null.</summary>
    public static void Count(World world, AdStats stats, ShownAd? shown)
    {
        if (shown is not { } ad)
        {
            stats.Failed(AdsController.NothingReady);
            return;
        }
        stats.Filled();
        stats.Shown();
        AdPacing.Of(world).RewardedShown();
        AdImpressions.Send(world, stats.Name, ad);
    }
}
