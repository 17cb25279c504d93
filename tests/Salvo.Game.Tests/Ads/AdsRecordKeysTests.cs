/*
 * Pins the map that ties setting names to the fields of the ad record, both for remote keys and
 * for the JSON file. The table below is the expected remote half, and reflection over the record
 * supplies the expected whole. The write tests share one pattern: take a snapshot with Values,
 * apply one line of the map, then let Changed name the fields that differ. A new field on the
 * record therefore needs a line in the map, and a new remote key also needs a row in the table.
 */
using System.Reflection;
using System.Text.Json;
using Salvo.Game.Ads;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

public sealed class AdsRecordKeysTests
{
    /// <summary>The remote keys of the ad record and the field each retunes, in the order they are applied.</summary>
    public static TheoryData<string, string> RemoteTable => new()
    {
        { "adMobAppID", "admobAppID" },
        { "videoAdsAppID", "videoAdsAppID" },
        { "adMobTestMode_RealAdUnits", "adMobTestMode_RealAdUnits" },
        { "adMobTestMode_TestAdUnits", "adMobTestMode_TestAdUnits" },
        { "videoAdsTestMode", "videoAdsTestMode" },
        { "gameTestMode", "gameTestMode" },
        { "SmallBannerAdsOnOff", "SmallBannerAdsOnOff" },
        { "MediumBannerAdsOnOff", "MediumBannerAdsOnOff" },
        { "LargeBannerAdsOnOff", "LargeBannerAdsOnOff" },
        { "AdaptiveBannerAdsOnOff", "AdaptiveBannerAdsOnOff" },
        { "SplashLoadingAdsOnOff", "SplashLoadingAdsOnOff" },
        { "LevelLoadingAdsOnOff", "LevelLoadingAdsOnOff" },
        { "FailAdsOnOff", "FailAdsOnOff" },
        { "CompleteAdsOnOff", "CompleteAdsOnOff" },
        { "PauseAdsOnOff", "PauseAdsOnOff" },
        { "RewardedAdsOnOff", "RewardedAdsOnOff" },
        { "AutoAnalyticsForProgression", "AutoAnalyticsForProgression" },
        { "MorethanOneMode", "MorethanOneMode" },
        { "smallBannerID", "smallBannerID" },
        { "mediumBannerID", "mediumBannerID" },
        { "largeBannerID", "largeBannerID" },
        { "adaptiveBannerID", "adaptiveBannerID" },
        { "splashInterstitialID", "interstitialID" },
        { "videoAdsImageID", "videoAdsImageID" },
        { "videoAdsVideoID", "videoAdsVideoID" },
        { "AdmobRewardedID", "AdmobRewardedID" },
        { "videoAdsRewardedID", "videoAdsRewardedID" },
        { "LevelString", "LevelString" },
        { "ModeString", "ModeString" },
        { "SplashLoadingAds", "SplashLoadingAds" },
        { "LevelLoadingAds", "LevelLoadingAds" },
        { "FailAds", "FailAds" },
        { "PauseAds", "PauseAds" },
        { "CompleteAds", "CompleteAds" },
        { "RewardedAds", "RewardedAds" },
        { "FullScreenAdGap", "FullScreenAdGap" },
        { "SessionStartQuiet", "SessionStartQuiet" },
        { "AfterRewardedQuiet", "AfterRewardedQuiet" },
        { "FullScreenSessionCap", "FullScreenSessionCap" },
        { "FullScreenDayCap", "FullScreenDayCap" },
        { "SplashLoadingAdsGap", "SplashLoadingAdsGap" },
        { "LevelLoadingAdsGap", "LevelLoadingAdsGap" },
        { "FailAdsGap", "FailAdsGap" },
        { "CompleteAdsGap", "CompleteAdsGap" },
        { "PauseAdsGap", "PauseAdsGap" },
        { "ExitAdsGap", "ExitAdsGap" },
    };

    /// <summary>
    /// Reflection picks up new public fields by itself, so a field added to the record is covered
    /// by the snapshots without a change here.
    /// </summary>
    private static readonly FieldInfo[] recordFields = typeof(AdsDataManager).GetFields(BindingFlags.Public | BindingFlags.Instance);

    [Fact]
    public void The_map_s_remote_keys_are_exactly_the_table_in_its_order()
    {
        // The comparison is by position, so a reordered map fails too. Two remote keys differ from
        // their fields: adMobAppID sets admobAppID, and splashInterstitialID sets interstitialID.
        var expected = RemoteTable.Select(static row => ((string)row[0], (string)row[1]));
        Assert.Equal(expected, AdsRecordKeys.Remote.Select(static k => (k.RemoteKey!, k.Field)));
    }

    [Theory]
    [MemberData(nameof(RemoteTable))]
    public void A_remote_key_retunes_its_own_field_and_no_other(string key, string field)
    {
        var line = Assert.Single(AdsRecordKeys.Remote, k => k.RemoteKey == key);
        var r = new AdsDataManager();
        var before = Values(r);
        var remote = new FakeRemoteSettings();
        var type = Field(field).FieldType;
        // The sample must differ from what a fresh record holds, or Changed would report nothing.
        // Whatever is neither bool nor int gets a text, so a remote key for a position or a list
        // would need a case of its own.
        object value = type == typeof(bool) ? true : type == typeof(int) ? 45 : "remote";
        remote.Values[key] = value;

        line.Retune(remote, r);

        Assert.Equal([field], Changed(before, r));
        Assert.Equal(value, Field(field).GetValue(r));
    }

    [Fact]
    public void Every_field_of_the_shipped_ads_json_has_a_line()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(AdsConfigFile.DefaultPath));
        // Find is asked for each member name in the shipped file, so a misspelt or unmapped name
        // there fails this test.
        Assert.All(file.RootElement.EnumerateObject(), member => Assert.NotNull(AdsRecordKeys.Find(member.Name)));
    }

    [Fact]
    public void The_map_holds_every_settable_field_of_the_record_once_and_leaves_out_the_ad_objects()
    {
        // These types decide what counts as a setting, and a field of another type, such as an ad
        // object, is left out. A setting of a new type must be added here, or the map's line for
        // it would make the lists differ.
        Type[] settable = [typeof(bool), typeof(string), typeof(int), typeof(AdPosition), typeof(List<string>)];
        var fields = recordFields.Where(f => settable.Contains(f.FieldType)).Select(static f => f.Name).Order(StringComparer.Ordinal);
        // Both lists are sorted because order does not matter here, but duplicates are kept, so a
        // field mapped twice fails.
        Assert.Equal(fields, AdsRecordKeys.All.Select(static k => k.Field).Order(StringComparer.Ordinal));
        Assert.Null(AdsRecordKeys.Find(nameof(AdsDataManager.InterstitialAd)));
    }

    [Fact]
    public void Each_line_writes_a_file_value_to_its_own_field_and_no_other_and_refuses_a_value_of_another_kind()
    {
        foreach (var line in AdsRecordKeys.All)
        {
            var type = Field(line.Field).FieldType;
            // One valid JSON sample per field type, paired with the value it must become; the
            // number 5, for example, must arrive as AdPosition.BottomRight.
            var (json, expected) = type == typeof(bool) ? ("true", (object)true)
                : type == typeof(string) ? ("\"file\"", "file")
                : type == typeof(int) ? ("7", 7)
                : type == typeof(AdPosition) ? ("5", AdPosition.BottomRight)
                : ("[\"device\"]", (object)"device");
            var r = new AdsDataManager();
            var before = Values(r);

            // Read only checks the value and hands back an action; the record changes when that
            // action is called, here while the JSON document is still open.
            using (var value = JsonDocument.Parse(json))
                line.Read(value.RootElement)!(r);

            Assert.Equal([line.Field], Changed(before, r));
            Assert.Equal(expected, Field(line.Field).GetValue(r) is List<string> texts ? Assert.Single(texts) : Field(line.Field).GetValue(r));
            // An object is a kind that no setting takes, so Read must answer null for each line
            // instead of an action.
            using var wrongKind = JsonDocument.Parse("{}");
            Assert.Null(line.Read(wrongKind.RootElement));
        }
    }

    /// <summary>
    /// Throws with the field's name, so a misspelt name in the table or the map shows up in the
    /// test output.
    /// </summary>
    private static FieldInfo Field(string name) => typeof(AdsDataManager).GetField(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Flattens the record to text so that two moments can be compared. Lists are joined by their
    /// contents, since comparing references would miss an edit in place. Null and the empty text
    /// both become "", so a change from one to the other is not seen.
    /// </summary>
    private static Dictionary<string, string> Values(AdsDataManager r) =>
        recordFields.ToDictionary(static f => f.Name, f => f.GetValue(r) is List<string> texts ? string.Join(",", texts) : f.GetValue(r)?.ToString() ?? "");

    private static List<string> Changed(Dictionary<string, string> before, AdsDataManager r) =>
        [.. Values(r).Where(v => before[v.Key] != v.Value).Select(static v => v.Key)];
}
