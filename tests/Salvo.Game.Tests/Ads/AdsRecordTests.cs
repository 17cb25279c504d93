/*
 * Covers the ad record's starting values, the JSON file that overrides them, and the record's life
 * across scene loads. AdsConfigFile either applies a whole document and returns true, or changes
 * nothing, returns false and logs one line, so the failing cases check the log and the untouched
 * values together. The components are reached through static Instance properties, which is why the
 * static state is reset around each test and the class sits in a shared collection whose tests do
 * not run in parallel.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Game.Ads;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class AdsRecordTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// xUnit builds a new instance per test, so this runs before each one and clears instances that
    /// a test of another class may have left behind.
    /// </summary>
    public AdsRecordTests() => AdsState.Reset();

    public void Dispose() => AdsState.Reset();

    [Fact]
    public void A_record_starts_with_the_published_test_ids_and_the_standard_sizes_and_everything_else_empty()
    {
        var r = new AdsDataManager();
        Assert.Equal(AdUnitIds.TestAppId, r.admobTestAppId);
        Assert.Equal(AdUnitIds.TestBanner, r.admobBannerTestId);
        Assert.Equal(AdUnitIds.TestInterstitial, r.admobInterTestId);
        Assert.Equal(AdUnitIds.TestRewarded, r.admobRewardedTestId);
        Assert.Equal(AdUnitIds.TestNative, r.nativeTestId);
        Assert.Equal((320, 50, 320, 50, 300, 250),
            (r.smallBannerWidth, r.smallBannerHeight, r.mediumBannerWidth, r.mediumBannerHeight, r.largeBannerWidth, r.largeBannerHeight));
        // The four flags are joined with "or", so a single one that starts true fails the line.
        Assert.False(r.SmallBannerAdsOnOff || r.smallBannerLoaded || r.ExitAdsOnOff || r.RewardedAdsOnOff);
        Assert.Equal("", r.FailAds);
        Assert.Empty(r.testDeviceIDs);
        Assert.Equal(AdPosition.Top, r.smallBannerPosition);
        Assert.Null(r.InterstitialAd);
    }

    [Fact]
    public void The_shipped_file_applies_cleanly_and_names_the_level_keys_the_missions_write()
    {
        var r = new AdsDataManager();
        Assert.True(AdsConfigFile.Apply(r, AdsConfigFile.DefaultPath, world.World.Log));
        Assert.Empty(world.LogSink.Entries);
        // The record holds the names of the preference keys to read the level from. If they drift
        // from the keys the missions write, the ads would look up a level that nobody stores.
        Assert.Equal(Salvo.Game.Flow.PrefKeys.ModePlayed, r.LevelString);
        Assert.Equal(Salvo.Game.Flow.PrefKeys.ModeKind, r.ModeString);
        Assert.True(r.SmallBannerAdsOnOff && r.ExitAdsOnOff && r.RewardedAdsOnOff);
        Assert.Equal(AdPosition.Bottom, r.largeBannerPosition);
        foreach (string unit in new[] { r.smallBannerID, r.mediumBannerID, r.largeBannerID, r.interstitialID, r.AdmobRewardedID })
            Assert.True(AdUnitIds.IsWellFormed(unit), unit);
        // The file leaves the built-in test unit as it was.
        Assert.Equal(AdUnitIds.TestBanner, r.admobBannerTestId);
    }

    /// <summary>
    /// The second case puts a valid FailAds before the faulty switch: "UA" must not reach the
    /// record, which shows that the document is checked in full before anything is written. The
    /// "failAds" case shows that names are matched by exact case, and the InterstitialAd case that
    /// a public field which is no setting is refused even with a null value.
    /// </summary>
    [Theory]
    [InlineData("{ \"FailAds\": 7 }", "field \"FailAds\" must be a text")]
    [InlineData("{ \"FailAds\": \"UA\", \"SmallBannerAdsOnOff\": \"yes\" }", "field \"SmallBannerAdsOnOff\" must be true or false")]
    [InlineData("{ \"smallBannerWidth\": 1.5 }", "field \"smallBannerWidth\" must be a whole number")]
    [InlineData("{ \"smallBannerPosition\": 7 }", "field \"smallBannerPosition\" must be a banner position from 0 to 6")]
    [InlineData("{ \"testDeviceIDs\": [\"a\", 2] }", "field \"testDeviceIDs\" must be a list of texts")]
    [InlineData("{ \"failAds\": \"UA\" }", "field \"failAds\" is not a setting of the ad record")]
    [InlineData("{ \"InterstitialAd\": null }", "field \"InterstitialAd\" is not a setting of the ad record")]
    [InlineData("[1, 2]", "the document is not a JSON object")]
    [InlineData("{ \"FailAds\": \"UA\"", "not valid JSON")]
    public void A_bad_document_is_one_line_naming_the_file_and_the_field_and_changes_nothing(string json, string problem)
    {
        var r = new AdsDataManager { FailAds = "A" };
        Assert.False(AdsConfigFile.ApplyText(r, "content/ads.json", json, world.World.Log));
        var line = Assert.Single(world.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Only the start of the message is pinned, because the JSON parser may add its own details
        // after "not valid JSON".
        Assert.StartsWith("Ad configuration content/ads.json: " + problem, line.Message);
        Assert.Equal("A", r.FailAds);
        Assert.False(r.SmallBannerAdsOnOff);
    }

    [Theory]
    [InlineData("a link to an endless device", "it is empty or is not a regular file")]
    [InlineData("a file of 2 MiB", "it is larger than 1 MiB")]
    public void A_file_that_is_not_a_small_regular_file_is_one_line_and_the_record_keeps_its_values(string what, string problem)
    {
        // The endless device is a Unix path, so on Windows the test returns early and passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        string folder = Directory.CreateTempSubdirectory("salvo-ads-").FullName;
        try
        {
            string path = Path.Combine(folder, "ads.json");
            // 2 << 20 is 2,097,152 spaces after a valid document, so size is the only reason to
            // refuse it. If the file were read anyway, FailAds would become "U".
            if (what == "a file of 2 MiB")
                File.WriteAllText(path, "{ \"FailAds\": \"U\" }" + new string(' ', 2 << 20));
            else
                File.CreateSymbolicLink(path, "/dev/zero");
            // A value other than the default, so that a record left alone can be told from one
            // that was reset.
            var r = new AdsDataManager { FailAds = "A" };

            Assert.False(AdsConfigFile.Apply(r, path, world.World.Log));

            Assert.Equal($"Ad configuration {path}: cannot be read ({problem}); the ads keep their built-in values.", Assert.Single(world.LogSink.Entries).Message);
            Assert.Equal("A", r.FailAds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_file_is_one_line_and_the_record_keeps_its_values()
    {
        var r = new AdsDataManager();
        // The folder is missing as well as the file, which must end in the same single log line
        // and not in an exception.
        string path = Path.Combine(Path.GetTempPath(), "salvo-no-such-folder", "ads.json");
        Assert.False(AdsConfigFile.Apply(r, path, world.World.Log));
        Assert.Contains(path, Assert.Single(world.LogSink.Entries).Message);
        Assert.Equal(AdUnitIds.TestBanner, r.admobBannerTestId);
    }

    [Fact]
    public void A_second_start_up_visit_brings_a_copy_that_destroys_itself_and_the_first_record_and_components_stay()
    {
        world.Load(StartupAds.Build);
        var first = AdsDataManager.Instance;
        var starter = AdsStarter.Instance;
        var placements = AdsController.Instance;
        var rewarded = RewardedVideoController.Instance;
        var manager = RewardedVideoManager.Instance;
        // Marks the first record, so the check below also proves that its state survived and not
        // just the reference.
        first!.smallBannerLoaded = true;

        world.Load(StartupAds.Build);
        // The assertions wait for one step after the second load, which gives the copy the time to
        // remove itself.
        world.Step();

        Assert.Same(first, AdsDataManager.Instance);
        Assert.Same(starter, AdsStarter.Instance);
        Assert.Same(placements, AdsController.Instance);
        Assert.Same(rewarded, RewardedVideoController.Instance);
        Assert.Same(manager, RewardedVideoManager.Instance);
        Assert.True(AdsDataManager.Instance!.smallBannerLoaded);
        Assert.Single(world.World.Objects, o => o.Name == StartupAds.ObjectName);
        Assert.False(first.Object.IsDestroyed);
    }
}
