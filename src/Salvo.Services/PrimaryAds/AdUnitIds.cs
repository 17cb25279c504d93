using System.Text.RegularExpressions;

namespace Salvo.Services.PrimaryAds;

/// <summary>The form of the primary network's ids, and its published test ids, which always fill with a test ad.</summary>
public static partial class AdUnitIds
{
    /// <summary>The published test app id.</summary>
    public const string TestAppId = "ca-app-pub-3940256099942544~3347511713";

    /// <summary>The published test banner unit.</summary>
    public const string TestBanner = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The published test interstitial unit.</summary>
    public const string TestInterstitial = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>The published test rewarded unit.</summary>
    public const string TestRewarded = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>The published test native unit.</summary>
    public const string TestNative = "ca-app-pub-3940256099942544/2247696110";

    /// <summary>True for a unit id of the form "ca-app-pub-" + 16 digits + "/" + 10 digits.</summary>
    public static bool IsWellFormed(string? unitId) => unitId is not null && UnitIdForm().IsMatch(unitId);

    /// <summary>True for one of the published test units.</summary>
    public static bool IsTestUnit(string unitId) => unitId is TestBanner or TestInterstitial or TestRewarded or TestNative;

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex UnitIdForm();
}
