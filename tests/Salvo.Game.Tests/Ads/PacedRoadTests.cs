using System.Globalization;
using System.Text.RegularExpressions;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Ads;

/// <summary>
/// The autoplay bot's whole road (consent, menus, three missions won, a fourth lost, home, quit) with both simulated
/// networks filling every request: with the shipped content/ads.json the full-screen ads keep their pace, and with
/// the built-in values every placement shows as it always did.
/// </summary>
[Collection("Static state")]
public sealed partial class PacedRoadTests : IDisposable
{
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    [GeneratedRegex(@"^Ads: full-screen (\w+) at (\d+\.\d) s")]
    private static partial Regex ShownLine();

    /// <summary>Plays the road to its quit; the full-screen ads shown, with their session times, in order.</summary>
    private List<(string Placement, double Seconds)> Road(bool builtInValues)
    {
        game.Surface.ClosesByItself = true;
        game.Test.Boot(GameFlow.StartupIndex);
        if (builtInValues)
            game.WithoutPacing();
        AutoplayPilot.InstallRoad(game.World, game.Test.Input);
        game.RunUntil(() => game.World.App.QuitRequested, maxAdSeconds: 600);
        return [.. game.Log.Select(e => ShownLine().Match(e.Message)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))];
    }

    [Fact]
    public void With_the_shipped_values_no_full_screen_ad_comes_in_the_first_minute_or_within_the_gap_of_another()
    {
        var shown = Road(builtInValues: false);
        var r = game.Record;

        Assert.Equal(AutoplayPilot.RoadWins, game.World.FindComponent<MissionPilot>()!.Wins);
        Assert.NotEmpty(shown);
        Assert.All(shown, ad => Assert.True(ad.Seconds >= r.SessionStartQuiet, $"{ad.Placement} at {ad.Seconds} s"));
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.True(pair.Second.Seconds - pair.First.Seconds >= r.FullScreenAdGap - 0.1,
            $"{pair.First.Placement} at {pair.First.Seconds} s, then {pair.Second.Placement} at {pair.Second.Seconds} s"));
        Assert.InRange(shown.Count, 1, r.FullScreenSessionCap);
    }

    [Fact]
    public void With_the_built_in_values_every_placement_on_the_road_shows_its_ad()
    {
        var shown = Road(builtInValues: true);

        // Each mission's loading panel, each win, the loss, the splash on the way home, and the quit question.
        string[] expected = ["Level_Loading", "Complete", "Level_Loading", "Complete", "Level_Loading", "Complete", "Level_Loading", "Fail", "Splash_Loading", "Exit"];
        Assert.Equal(expected, shown.Select(ad => ad.Placement));
    }
}
