using Salvo.Engine;
using Salvo.Services.Analytics;

namespace Salvo.Game.Ads;

/// <summary>
/// Sends an "ad_impression" event for each ad shown, with a simulated value: the simulated networks pay nothing, so
/// each format is worth a fixed, plausible amount, enough for the developer's charts to tell placements apart.
/// </summary>
public static class AdImpressions
{
    /// <summary>The currency the simulated values are in.</summary>
    public const string Currency = "USD";

    /// <summary>The simulated value of one impression of <paramref name="format"/>, in micros of <see cref="Currency"/>.</summary>
    public static long ValueMicros(string format) => format switch
    {
        ShownAd.RewardedFormat => 12_000,
        ShownAd.VideoFormat => 9_000,
        ShownAd.InterstitialFormat => 6_500,
        ShownAd.ImageFormat => 4_000,
        _ => 400, // a banner
    };

    /// <summary>Adds the impression of <paramref name="shown"/> at <paramref name="placement"/> to the analytics queue, when one is installed.</summary>
    public static void Send(World world, string placement, ShownAd shown) =>
        world.Get<IAnalytics>()?.AdImpression(new AdImpression(placement, shown.Network, shown.Format, ValueMicros(shown.Format), Currency));
}
