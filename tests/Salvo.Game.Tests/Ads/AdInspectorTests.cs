/*
 * Drives the fail placement through one shown ad and one refused ask, then opens the ad inspector
 * with F4 and reads its labels back as a table. The figures are found by screen position, so the
 * test leans on the panel's layout as well as on its counts. A second F4 must close the panel.
 */
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class AdInspectorTests : IDisposable
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void F4_opens_a_panel_with_each_placement_s_counts_what_holds_its_next_ad_and_the_consent_mode()
    {
        game.LoadAds(r => (r.interstitialID, r.FailAdsOnOff, r.FailAds, r.FullScreenAdGap) = (Unit, true, "A", 90));
        var inspector = game.World.Find("Ads")!.Add(new AdInspector());
        game.RunUntilRequested();
        game.RunUntil(() => game.Record.InterstitialAd!.IsLoaded());
        // The first ask shows an ad. The second comes right after the close, inside the gap of 90,
        // and is held back: two asks in the row, one of them under "gap x1".
        AdsController.Instance!.ShowFailAds();
        game.Frame();
        game.CloseFullScreen();
        AdsController.Instance.ShowFailAds();
        Assert.False(inspector.IsOpen);

        game.Test.Input.Tap(Key.F4);
        game.Frame();
        game.Frame();

        Assert.True(inspector.IsOpen);
        var labels = game.World.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()).OfType<Label>().ToList();
        Assert.Contains(labels, l => l.Text == "Consent: not personalised");
        // Cells of one row share exactly the same Y, so the row is gathered by Y and read left to
        // right by X.
        float failRow = labels.Single(l => l.Text == "Fail").Rect.Y;
        var row = labels.Where(l => l.Rect.Y == failRow).OrderBy(l => l.Rect.X).Select(l => l.Text).ToList();
        Assert.Equal(["Fail", "2", "1", "1"], row.Take(4));
        Assert.StartsWith("gap, ", row[4], StringComparison.Ordinal);
        Assert.Equal("gap x1", row[5]);
        Assert.Same(game.World.Roots[^1], game.World.Find(AdInspector.PanelName));

        game.Test.Input.Tap(Key.F4);
        game.Frame();
        game.Frame();
        Assert.False(inspector.IsOpen);
    }
}
