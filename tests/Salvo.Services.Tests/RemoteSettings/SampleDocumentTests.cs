/*
 * Keeps the sample settings document in the repository in step with the keys listed here. The test
 * finds the repository by climbing from the test binaries to the folder with Salvo.sln, parses the
 * sample with RemoteDocument, and checks each key's presence and type. A final count rejects keys
 * that are not listed, so a key added to the sample must be added here too.
 */
using System.Text.Json;
using Salvo.Services.RemoteSettings;

namespace Salvo.Services.Tests.RemoteSettings;

public sealed class SampleDocumentTests
{
    /// <summary>The keys the game's ad record takes from the service, with the type each is read as.</summary>
    private static readonly (string Key, string Type)[] recordKeys =
    [
        ("adMobAppID", "text"), ("videoAdsAppID", "text"), ("adMobTestMode_RealAdUnits", "bool"), ("adMobTestMode_TestAdUnits", "bool"),
        ("videoAdsTestMode", "bool"), ("gameTestMode", "bool"), ("SmallBannerAdsOnOff", "bool"), ("MediumBannerAdsOnOff", "bool"),
        ("LargeBannerAdsOnOff", "bool"), ("AdaptiveBannerAdsOnOff", "bool"), ("SplashLoadingAdsOnOff", "bool"), ("LevelLoadingAdsOnOff", "bool"),
        ("FailAdsOnOff", "bool"), ("CompleteAdsOnOff", "bool"), ("PauseAdsOnOff", "bool"), ("RewardedAdsOnOff", "bool"),
        ("AutoAnalyticsForProgression", "bool"), ("MorethanOneMode", "bool"), ("smallBannerID", "text"), ("mediumBannerID", "text"),
        ("largeBannerID", "text"), ("adaptiveBannerID", "text"), ("splashInterstitialID", "text"), ("videoAdsImageID", "text"),
        ("videoAdsVideoID", "text"), ("AdmobRewardedID", "text"), ("videoAdsRewardedID", "text"), ("LevelString", "text"),
        ("ModeString", "text"), ("SplashLoadingAds", "text"), ("LevelLoadingAds", "text"), ("FailAds", "text"), ("PauseAds", "text"),
        ("CompleteAds", "text"), ("RewardedAds", "text"),
        ("FullScreenAdGap", "seconds"), ("SessionStartQuiet", "seconds"), ("AfterRewardedQuiet", "seconds"), ("FullScreenSessionCap", "seconds"),
        ("FullScreenDayCap", "seconds"), ("SplashLoadingAdsGap", "seconds"), ("LevelLoadingAdsGap", "seconds"), ("FailAdsGap", "seconds"),
        ("CompleteAdsGap", "seconds"), ("PauseAdsGap", "seconds"), ("ExitAdsGap", "seconds"),
    ];

    /// <summary>
    /// Compared exactly, case included, so "TopLeft" in the sample would fail.
    /// </summary>
    private static readonly string[] positionTexts = ["topLeft", "topRight", "topCenter", "bottomLeft", "bottomRight", "bottomCenter", "center"];

    [Fact]
    public void The_sample_holds_every_key_the_game_reads_with_a_value_of_its_type()
    {
        // Read from the repository itself and not from a copy beside the test binaries, so an edit
        // to the sample is checked at once.
        var document = RemoteDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "remote-settings.sample.json")));

        foreach (var (key, type) in recordKeys)
        {
            Assert.True(document.TryGet(key, out var value), $"the sample lacks \"{key}\"");
            // The "seconds" tag asks only for a whole number from 0 up that fits an int, and the
            // Cap keys carry it as well: 0 and 30 pass, -1 and 1.5 fail.
            if (type == "seconds")
                Assert.True(value.TryGetInt32(out int seconds) && seconds >= 0, $"\"{key}\" is no whole number of 0 or more");
            else
                Assert.Contains(value.ValueKind, type == "bool" ? new[] { JsonValueKind.True, JsonValueKind.False } : [JsonValueKind.String]);
        }
        // These keys stand apart from the table because being a text is not enough: the value must
        // be one of the known positions.
        foreach (string key in new[] { "smallBannerPosMainMenuPanel", "mediumBannerPosPausePanel", "largeBannerPosWinPanel", "largeBannerPosFailPanel" })
        {
            Assert.True(document.TryGet(key, out var position), $"the sample lacks \"{key}\"");
            Assert.Contains(position.GetString(), positionTexts);
        }
        // The 4 is the number of position keys in the loop above and must change with that list.
        Assert.Equal(recordKeys.Length + 4, document.Count);
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the root of the drive, which ends the climb and leads to the
        // exception below.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Salvo.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException("No Salvo.sln above the test's folder.");
    }
}
