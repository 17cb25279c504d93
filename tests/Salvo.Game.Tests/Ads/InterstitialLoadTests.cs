/*
 * Checks how interstitial loading retries and expires, against a simulated network that never
 * fills or always does. Start swaps in a game with the wanted profile and waits for the first
 * request; the tests then advance game time and compare the ad reference in the record or count
 * request lines in the log.
 */
using Salvo.Game.Ads;
using Salvo.Services.Simulation;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class InterstitialLoadTests : IDisposable
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";
    private AdGame game = new();

    public void Dispose() => game.Dispose();

    private void Start(AdsProfile profile)
    {
        // The field initialiser has already built a game, so it is torn down before its
        // replacement touches the same static state.
        game.Dispose();
        game = new AdGame(profile: profile);
        game.LoadAds(r => (r.interstitialID, r.FailAdsOnOff) = (Unit, true));
        game.RunUntilRequested();
    }

    private int Requests => game.Log.Count(e => e.Message == "Inter is Requested");

    [Fact]
    public void A_load_that_never_fills_is_tried_again_later_and_later_and_never_twice_at_once()
    {
        Start(AdsProfile.Never);
        var starter = AdsStarter.Instance!;
        var first = game.Record.InterstitialAd;
        starter.RequestInterstitial();
        Assert.Same(first, game.Record.InterstitialAd);

        // Four retry times give three gaps and so two compared pairs: after a gap of 10 s the next
        // must exceed 13 s.
        var times = new List<double>();
        while (times.Count < 4)
        {
            int before = Requests;
            game.Frame();
            if (Requests > before)
                times.Add(game.World.Clock.UnscaledTime);
        }

        var gaps = times.Zip(times.Skip(1), static (a, b) => b - a).ToList();
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second > pair.First * 1.3, $"{pair.First:0.0} s, then {pair.Second:0.0} s"));
        // The first load and three retries have failed; the fourth retry has just started.
        Assert.Equal(4, AdLedger.Of(game.World).For(AdsStarter.InterstitialLoadsRow).Failures["NoFill"]);
    }

    [Fact]
    public void A_loaded_interstitial_survives_a_second_request_and_is_replaced_after_an_hour_unshown()
    {
        Start(AdsProfile.Always);
        game.RunUntil(() => game.Record.InterstitialAd!.IsLoaded());
        var loaded = game.Record.InterstitialAd;

        AdsStarter.Instance!.RequestInterstitial();
        // The two runs bracket the expiry: 5 s before it the ad is the same object, about 5 s past
        // it another.
        game.Run(LoadBackoff.Expiry - 5);
        Assert.Same(loaded, game.Record.InterstitialAd);

        game.Run(10);
        Assert.NotSame(loaded, game.Record.InterstitialAd);
        game.RunUntil(() => game.Record.InterstitialAd!.IsLoaded());
    }
}
