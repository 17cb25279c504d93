/*
 * Ties each settable field of the ad record to its JSON check, its write and, where it has one,
 * its remote key, so that the file and the remote settings reach a field through the same
 * reference. The factory methods below the table build the lines: each turns a JSON value into a
 * deferred write, or into null when the value is unfit, and those given a remote key also fetch
 * and store the tuned value. No record is held here; it is passed in when a write or a retune
 * runs. The remote list and the name lookup are both derived from the table, so they must be
 * initialised after it.
 */
using System.Text.Json;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// The ad record's key map, one line per settable field of <see cref="AdsDataManager"/>: content/ads.json
/// (<see cref="AdsConfigFile"/>) sets every field here by its name, and <see cref="RemoteSettingsHandler"/> retunes
/// those with a remote key, in the order of the lines. The remote lines come first, in the order the remote
/// settings are applied; the fields only the file sets follow. A new record field is one line here.
/// </summary>
public static class AdsRecordKeys
{
    /// <summary>Every settable field: the remote ones in their order of application, then the rest.</summary>
    public static readonly IReadOnlyList<AdsRecordKey> All =
    [
        Text("admobAppID", static r => ref r.admobAppID, remote: "adMobAppID"),
        Text("videoAdsAppID", static r => ref r.videoAdsAppID, remote: "videoAdsAppID"),
        Bool("adMobTestMode_RealAdUnits", static r => ref r.adMobTestMode_RealAdUnits, remote: "adMobTestMode_RealAdUnits"),
        Bool("adMobTestMode_TestAdUnits", static r => ref r.adMobTestMode_TestAdUnits, remote: "adMobTestMode_TestAdUnits"),
        Bool("videoAdsTestMode", static r => ref r.videoAdsTestMode, remote: "videoAdsTestMode"),
        Bool("gameTestMode", static r => ref r.gameTestMode, remote: "gameTestMode"),
        Bool("SmallBannerAdsOnOff", static r => ref r.SmallBannerAdsOnOff, remote: "SmallBannerAdsOnOff"),
        Bool("MediumBannerAdsOnOff", static r => ref r.MediumBannerAdsOnOff, remote: "MediumBannerAdsOnOff"),
        Bool("LargeBannerAdsOnOff", static r => ref r.LargeBannerAdsOnOff, remote: "LargeBannerAdsOnOff"),
        Bool("AdaptiveBannerAdsOnOff", static r => ref r.AdaptiveBannerAdsOnOff, remote: "AdaptiveBannerAdsOnOff"),
        Bool("SplashLoadingAdsOnOff", static r => ref r.SplashLoadingAdsOnOff, remote: "SplashLoadingAdsOnOff"),
        Bool("LevelLoadingAdsOnOff", static r => ref r.LevelLoadingAdsOnOff, remote: "LevelLoadingAdsOnOff"),
        Bool("FailAdsOnOff", static r => ref r.FailAdsOnOff, remote: "FailAdsOnOff"),
        Bool("CompleteAdsOnOff", static r => ref r.CompleteAdsOnOff, remote: "CompleteAdsOnOff"),
        Bool("PauseAdsOnOff", static r => ref r.PauseAdsOnOff, remote: "PauseAdsOnOff"),
        Bool("RewardedAdsOnOff", static r => ref r.RewardedAdsOnOff, remote: "RewardedAdsOnOff"),
        Bool("AutoAnalyticsForProgression", static r => ref r.AutoAnalyticsForProgression, remote: "AutoAnalyticsForProgression"),
        Bool("MorethanOneMode", static r => ref r.MorethanOneMode, remote: "MorethanOneMode"),
        Text("smallBannerID", static r => ref r.smallBannerID, remote: "smallBannerID"),
        Text("mediumBannerID", static r => ref r.mediumBannerID, remote: "mediumBannerID"),
        Text("largeBannerID", static r => ref r.largeBannerID, remote: "largeBannerID"),
        Text("adaptiveBannerID", static r => ref r.adaptiveBannerID, remote: "adaptiveBannerID"),
        Text("interstitialID", static r => ref r.interstitialID, remote: "splashInterstitialID"),
        Text("videoAdsImageID", static r => ref r.videoAdsImageID, remote: "videoAdsImageID"),
        Text("videoAdsVideoID", static r => ref r.videoAdsVideoID, remote: "videoAdsVideoID"),
        Text("AdmobRewardedID", static r => ref r.AdmobRewardedID, remote: "AdmobRewardedID"),
        Text("videoAdsRewardedID", static r => ref r.videoAdsRewardedID, remote: "videoAdsRewardedID"),
        Text("LevelString", static r => ref r.LevelString, remote: "LevelString"),
        Text("ModeString", static r => ref r.ModeString, remote: "ModeString"),
        Text("SplashLoadingAds", static r => ref r.SplashLoadingAds, remote: "SplashLoadingAds"),
        Text("LevelLoadingAds", static r => ref r.LevelLoadingAds, remote: "LevelLoadingAds"),
        Text("FailAds", static r => ref r.FailAds, remote: "FailAds"),
        Text("PauseAds", static r => ref r.PauseAds, remote: "PauseAds"),
        Text("CompleteAds", static r => ref r.CompleteAds, remote: "CompleteAds"),
        Text("RewardedAds", static r => ref r.RewardedAds, remote: "RewardedAds"),
        Seconds("FullScreenAdGap", static r => ref r.FullScreenAdGap, remote: "FullScreenAdGap"),
        Seconds("SessionStartQuiet", static r => ref r.SessionStartQuiet, remote: "SessionStartQuiet"),
        Seconds("AfterRewardedQuiet", static r => ref r.AfterRewardedQuiet, remote: "AfterRewardedQuiet"),
        Seconds("FullScreenSessionCap", static r => ref r.FullScreenSessionCap, remote: "FullScreenSessionCap"),
        Seconds("FullScreenDayCap", static r => ref r.FullScreenDayCap, remote: "FullScreenDayCap"),
        Seconds("SplashLoadingAdsGap", static r => ref r.SplashLoadingAdsGap, remote: "SplashLoadingAdsGap"),
        Seconds("LevelLoadingAdsGap", static r => ref r.LevelLoadingAdsGap, remote: "LevelLoadingAdsGap"),
        Seconds("FailAdsGap", static r => ref r.FailAdsGap, remote: "FailAdsGap"),
        Seconds("CompleteAdsGap", static r => ref r.CompleteAdsGap, remote: "CompleteAdsGap"),
        Seconds("PauseAdsGap", static r => ref r.PauseAdsGap, remote: "PauseAdsGap"),
        Seconds("ExitAdsGap", static r => ref r.ExitAdsGap, remote: "ExitAdsGap"),

        Texts("testDeviceIDs", static r => ref r.testDeviceIDs),
        Bool("ExitAdsOnOff", static r => ref r.ExitAdsOnOff),
        Text("ExitAds", static r => ref r.ExitAds),
        Position("smallBannerPosition", static r => ref r.smallBannerPosition),
        Position("mediumBannerPosition", static r => ref r.mediumBannerPosition),
        Position("largeBannerPosition", static r => ref r.largeBannerPosition),
        Position("adaptiveBannerPosition", static r => ref r.adaptiveBannerPosition),
        Number("smallBannerWidth", static r => ref r.smallBannerWidth),
        Number("smallBannerHeight", static r => ref r.smallBannerHeight),
        Number("mediumBannerWidth", static r => ref r.mediumBannerWidth),
        Number("mediumBannerHeight", static r => ref r.mediumBannerHeight),
        Number("largeBannerWidth", static r => ref r.largeBannerWidth),
        Number("largeBannerHeight", static r => ref r.largeBannerHeight),
        Text("admobTestAppId", static r => ref r.admobTestAppId),
        Text("admobBannerTestId", static r => ref r.admobBannerTestId),
        Text("admobInterTestId", static r => ref r.admobInterTestId),
        Text("admobRewardedTestId", static r => ref r.admobRewardedTestId),
        Text("nativeTestId", static r => ref r.nativeTestId),
#pragma warning disable CS0420 // the file is applied on the main thread before any network can report a banner loaded
        Bool("smallBannerLoaded", static r => ref r.smallBannerLoaded),
        Bool("mediumBannerLoaded", static r => ref r.mediumBannerLoaded),
        Bool("largeBannerLoaded", static r => ref r.largeBannerLoaded),
        Bool("adaptiveBannerLoaded", static r => ref r.adaptiveBannerLoaded),
#pragma warning restore CS0420
    ];

    /// <summary>The lines with a remote key, in the order the remote settings handler applies them.</summary>
    public static readonly IReadOnlyList<AdsRecordKey> Remote = [.. All.Where(static k => k.RemoteKey is not null)];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the table, which would
    /// still be null if it were read earlier. A field name entered twice makes ToDictionary throw,
    /// which fails the whole class on first use. Names match by exact case and by the file's
    /// spelling, not the remote one: "interstitialID" is found, "splashInterstitialID" is not.
    /// </summary>
    private static readonly Dictionary<string, AdsRecordKey> byField = All.ToDictionary(static k => k.Field, StringComparer.Ordinal);

    /// <summary>The line of the field named exactly <paramref name="field"/>, or null when it is no setting of the record.</summary>
    public static AdsRecordKey? Find(string field) => byField.GetValueOrDefault(field);

    /// <summary>
    /// The kind is tested first because GetBoolean throws on anything but true or false; the text
    /// "true" or the number 1 therefore gives null. The remote half passes the field's current
    /// value as the default. It is handed over even when there is no remote key, which is harmless
    /// because Retune checks the key before calling it.
    /// </summary>
    private static AdsRecordKey Bool(string field, AdsRecordField<bool> at, string? remote = null) =>
        new(field, "true or false", json => json.ValueKind is JsonValueKind.True or JsonValueKind.False ? Write(at, json.GetBoolean()) : null,
            remote, (service, key, r) => at(r) = service.GetBool(key, at(r)));

    /// <summary>
    /// JSON null has a kind of its own and is refused here, so GetString cannot return null for a
    /// value that gets this far. An empty text does pass and is written. The remote value is stored
    /// as the service returns it, with no check on its content.
    /// </summary>
    private static AdsRecordKey Text(string field, AdsRecordField<string> at, string? remote = null) =>
        new(field, "a text", json => json.ValueKind == JsonValueKind.String ? Write(at, json.GetString()!) : null,
            remote, (service, key, r) => at(r) = service.GetString(key, at(r)));

    /// <summary>
    /// TryGetInt32 throws on a value that is not a number, hence the kind test before it, and
    /// returns false for a fraction or an overflow: 2.5 and 3000000000 both give null. Negative
    /// numbers are accepted, unlike in Seconds. With no remote key passed on, these lines stay out
    /// of the remote list and only the file sets them.
    /// </summary>
    private static AdsRecordKey Number(string field, AdsRecordField<int> at) =>
        new(field, "a whole number", json => json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int number) ? Write(at, number) : null);

    /// <summary>A count of seconds or of ads, never below 0; a negative remote value leaves the field as it is.</summary>
    private static AdsRecordKey Seconds(string field, AdsRecordField<int> at, string remote) =>
        new(field, "a whole number of 0 or more", json => json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int number) && number >= 0
            ? Write(at, number) : null,
            remote, (service, key, r) => at(r) = service.GetInt(key, at(r)) is var tuned and >= 0 ? tuned : at(r));

    /// <summary>
    /// Casting an int to an enum succeeds for any number, so IsDefined is what keeps an unknown
    /// position out of the record. The range in the expected text is written by hand and takes no
    /// part in the check; keep it in step with the enum.
    /// </summary>
    private static AdsRecordKey Position(string field, AdsRecordField<AdPosition> at) =>
        new(field, "a banner position from 0 to 6", json => json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int position)
            && Enum.IsDefined((AdPosition)position) ? Write(at, (AdPosition)position) : null);

    /// <summary>
    /// The list is built once, when the JSON is read, and the write stores that same instance:
    /// applying one write to two records would leave them sharing a list. An empty array is a valid
    /// value and replaces the field's list with an empty one.
    /// </summary>
    private static AdsRecordKey Texts(string field, AdsRecordField<List<string>> at) =>
        new(field, "a list of texts", json => ReadTexts(json) is { } texts ? Write(at, texts) : null);

    /// <summary>
    /// All or nothing: the result is the complete list or null, so a partly read array never
    /// reaches the record.
    /// </summary>
    private static List<string>? ReadTexts(JsonElement json)
    {
        // EnumerateArray throws on any other kind, JSON null included, so those leave here as a
        // refused value.
        if (json.ValueKind != JsonValueKind.Array)
            return null;
        var texts = new List<string>();
        foreach (var item in json.EnumerateArray())
        {
            // One unfit item refuses the whole array: ["a", 5] gives null, not a list holding only
            // "a". A null item counts as unfit too.
            if (item.ValueKind != JsonValueKind.String)
                return null;
            // GetString yields an ordinary string, so the list stays usable after the JSON
            // document is disposed.
            texts.Add(item.GetString()!);
        }
        return texts;
    }

    /// <summary>
    /// Nothing changes until the returned action is run, so a caller can check a value first and
    /// apply it later. The accessor returns a reference, so the assignment lands in the record's
    /// own field: with the FullScreenAdGap accessor and 30, running the action on a record sets its
    /// FullScreenAdGap to 30.
    /// </summary>
    private static Action<AdsDataManager> Write<T>(AdsRecordField<T> at, T value) => r => at(r) = value;
}
