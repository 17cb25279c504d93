using Salvo.Engine;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The one record that steers all advertising: switches, unit and placement ids, test modes, banner sizes and
/// positions, the network order of every placement, the analytics switches, and the live ad objects of the
/// primary network, so every scene reaches the same banners and interstitial. The scene configuration fills it
/// from content/ads.json (<see cref="AdsConfigFile"/>); <see cref="RemoteSettingsHandler"/> overwrites part of it
/// after start-up; every ad component reads it through <see cref="Instance"/> at the moment it needs a value.
/// <list type="bullet">
/// <item>Creation: the first record takes <see cref="Instance"/> and survives scene loads; a later copy
/// (the start-up scene loaded again) destroys its own object at once.</item>
/// </list>
/// Fields are written on the main thread (scene code, remote update, ad start-up) except the four loaded flags,
/// which the banners' loaded handlers set from whatever thread the network calls them on; readers poll them.
/// </summary>
public sealed class AdsDataManager : Component
{
    /// <summary>App id of the primary network, retuned with the unit ids; the simulated network starts without one.</summary>
    public string admobAppID = "";

    /// <summary>Game id of the video network, passed to its initialisation.</summary>
    public string videoAdsAppID = "";

    /// <summary>Use the published test units for every banner and the interstitial; switches test devices off at start-up.</summary>
    public bool adMobTestMode_TestAdUnits;

    /// <summary>Keep the configured units but register <see cref="testDeviceIDs"/> as test devices.</summary>
    public bool adMobTestMode_RealAdUnits;

    /// <summary>Test mode flag of the video network's initialisation.</summary>
    public bool videoAdsTestMode;

    /// <summary>Game-wide test switch that the remote document carries beside the ad test modes; the ads follow their own test modes.</summary>
    public bool gameTestMode;

    /// <summary>Devices that get test ads while <see cref="adMobTestMode_RealAdUnits"/> is on.</summary>
    public List<string> testDeviceIDs = [];

    /// <summary>The small banner is requested and may be shown.</summary>
    public bool SmallBannerAdsOnOff;

    /// <summary>Unit id of the small banner.</summary>
    public string smallBannerID = "";

    /// <summary>Set once the small banner has loaded; never cleared.</summary>
    public volatile bool smallBannerLoaded;

    /// <summary>The medium banner is requested and may be shown.</summary>
    public bool MediumBannerAdsOnOff;

    /// <summary>Unit id of the medium banner.</summary>
    public string mediumBannerID = "";

    /// <summary>Set once the medium banner has loaded; never cleared.</summary>
    public volatile bool mediumBannerLoaded;

    /// <summary>The large banner is requested and may be shown.</summary>
    public bool LargeBannerAdsOnOff;

    /// <summary>Unit id of the large banner.</summary>
    public string largeBannerID = "";

    /// <summary>Set once the large banner has loaded; never cleared.</summary>
    public volatile bool largeBannerLoaded;

    /// <summary>The adaptive banner is requested and may be shown.</summary>
    public bool AdaptiveBannerAdsOnOff;

    /// <summary>Unit id of the adaptive banner.</summary>
    public string adaptiveBannerID = "";

    /// <summary>Set once the adaptive banner has loaded; never cleared.</summary>
    public volatile bool adaptiveBannerLoaded;

    /// <summary>Unit id of the primary network's interstitial (remote key "splashInterstitialID").</summary>
    public string interstitialID = "";

    /// <summary>The splash-loading placement is on.</summary>
    public bool SplashLoadingAdsOnOff;

    /// <summary>The level-loading placement is on.</summary>
    public bool LevelLoadingAdsOnOff;

    /// <summary>The fail placement is on.</summary>
    public bool FailAdsOnOff;

    /// <summary>The complete placement is on.</summary>
    public bool CompleteAdsOnOff;

    /// <summary>The pause placement is on.</summary>
    public bool PauseAdsOnOff;

    /// <summary>The exit placement is on; not remotely tunable.</summary>
    public bool ExitAdsOnOff;

    /// <summary>Video network placement shown as the image interstitial.</summary>
    public string videoAdsImageID = "";

    /// <summary>Video network placement shown as the video interstitial.</summary>
    public string videoAdsVideoID = "";

    /// <summary>Unit id of the primary network's rewarded ad.</summary>
    public string AdmobRewardedID = "";

    /// <summary>Video network placement of the rewarded video.</summary>
    public string videoAdsRewardedID = "";

    /// <summary>Network order of the splash-loading placement ("A" primary, "U" video).</summary>
    public string SplashLoadingAds = "";

    /// <summary>Network order of the level-loading placement.</summary>
    public string LevelLoadingAds = "";

    /// <summary>Network order of the fail placement.</summary>
    public string FailAds = "";

    /// <summary>Network order of the complete placement.</summary>
    public string CompleteAds = "";

    /// <summary>Network order of the pause placement.</summary>
    public string PauseAds = "";

    /// <summary>Network order of the exit placement; not remotely tunable.</summary>
    public string ExitAds = "";

    /// <summary>Network order of rewarded videos: "AU" or "UA", anything else shows none.</summary>
    public string RewardedAds = "";

    /// <summary>Rewarded videos are on.</summary>
    public bool RewardedAdsOnOff;

    /// <summary>Where the small banner is anchored when it is created.</summary>
    public AdPosition smallBannerPosition;

    /// <summary>Where the medium banner is anchored when it is created.</summary>
    public AdPosition mediumBannerPosition;

    /// <summary>Where the large banner is anchored when it is created.</summary>
    public AdPosition largeBannerPosition;

    /// <summary>Where the adaptive banner is anchored when it is created.</summary>
    public AdPosition adaptiveBannerPosition;

    /// <summary>Send the level start, complete and fail events (with <see cref="MorethanOneMode"/>).</summary>
    public bool AutoAnalyticsForProgression;

    /// <summary>Second switch of the level events: they are sent only when both are on.</summary>
    public bool MorethanOneMode;

    /// <summary>Name of the integer store key holding the level number used in event names.</summary>
    public string LevelString = "";

    /// <summary>Name of the text store key holding the mode name used in event names.</summary>
    public string ModeString = "";

    /// <summary>Seconds that must pass between two full-screen ads (interstitials and non-rewarded videos); 0 paces none.</summary>
    public int FullScreenAdGap;

    /// <summary>Seconds from the start of a session in which no full-screen ad shows; 0 allows one at once.</summary>
    public int SessionStartQuiet;

    /// <summary>Seconds after a rewarded video in which no full-screen ad shows; 0 allows one at once.</summary>
    public int AfterRewardedQuiet;

    /// <summary>Full-screen ads a session may show; 0 sets no cap.</summary>
    public int FullScreenSessionCap;

    /// <summary>Full-screen ads a calendar day may show, counted in the store across sessions; 0 sets no cap.</summary>
    public int FullScreenDayCap;

    /// <summary>Seconds between two splash-loading ads; 0 paces none.</summary>
    public int SplashLoadingAdsGap;

    /// <summary>Seconds between two level-loading ads.</summary>
    public int LevelLoadingAdsGap;

    /// <summary>Seconds between two fail ads.</summary>
    public int FailAdsGap;

    /// <summary>Seconds between two complete ads.</summary>
    public int CompleteAdsGap;

    /// <summary>Seconds between two pause ads.</summary>
    public int PauseAdsGap;

    /// <summary>Seconds between two exit ads.</summary>
    public int ExitAdsGap;

    /// <summary>Width of the small banner, in the network's units.</summary>
    public int smallBannerWidth = 320;

    /// <summary>Height of the small banner.</summary>
    public int smallBannerHeight = 50;

    /// <summary>Width of the medium banner.</summary>
    public int mediumBannerWidth = 320;

    /// <summary>Height of the medium banner.</summary>
    public int mediumBannerHeight = 50;

    /// <summary>Width of the large banner.</summary>
    public int largeBannerWidth = 300;

    /// <summary>Height of the large banner.</summary>
    public int largeBannerHeight = 250;

    /// <summary>The primary network's published test app id, kept with the test units it belongs with; the simulated network starts without one.</summary>
    public string admobTestAppId = "ca-app-pub-3940256099942544~3347511713";

    /// <summary>Published test unit of all four banners in test-unit mode.</summary>
    public string admobBannerTestId = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>Published test unit of the interstitial in test-unit mode.</summary>
    public string admobInterTestId = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>Published test unit of rewarded ads, kept with the other test units; rewarded ads use <see cref="AdmobRewardedID"/> in every mode.</summary>
    public string admobRewardedTestId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>Published test unit of native ads, kept with the other test units; the game shows no native ads.</summary>
    public string nativeTestId = "ca-app-pub-3940256099942544/2247696110";

    /// <summary>The small banner, owned by the record; created and replaced by <see cref="AdsStarter"/>.</summary>
    public IBannerView? smallBanner;

    /// <summary>The medium banner.</summary>
    public IBannerView? mediumBanner;

    /// <summary>The large banner.</summary>
    public IBannerView? largeBanner;

    /// <summary>The adaptive banner.</summary>
    public IBannerView? adaptiveBanner;

    /// <summary>The interstitial, created and replaced by <see cref="AdsStarter"/>, shown by <see cref="AdsController"/>.</summary>
    public IInterstitialAd? InterstitialAd;

    /// <summary>The one live record.</summary>
    public static AdsDataManager? Instance;

    protected override void OnCreate() => SingleInstance.Claim(ref Instance, this);
}

#pragma warning restore IDE1006
