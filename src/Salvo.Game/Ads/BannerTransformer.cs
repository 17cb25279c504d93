using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.RemoteSettings;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// Decides, panel by panel, which banner is visible and where. Put on a panel's object.
/// <list type="bullet">
/// <item>Activation (the panel shown): with a target size whose switch is on, shows that banner at
/// <see cref="adPosition"/> (retuned remotely by "&lt;size&gt;BannerPos&lt;panel object name&gt;") and hides the other
/// three; with <see cref="TargetBanner.NoBanner"/>, hides all four. A panel whose size is switched off changes nothing.</item>
/// </list>
/// Hiding the panel leaves its banner up: the next panel's transformer decides.
/// </summary>
public sealed class BannerTransformer : Component
{
    private static readonly Dictionary<string, AdPosition> remotePositions = new(StringComparer.Ordinal)
    {
        ["topLeft"] = AdPosition.TopLeft,
        ["topRight"] = AdPosition.TopRight,
        ["topCenter"] = AdPosition.Top,
        ["bottomLeft"] = AdPosition.BottomLeft,
        ["bottomRight"] = AdPosition.BottomRight,
        ["bottomCenter"] = AdPosition.Bottom,
        ["center"] = AdPosition.Center,
    };

    private TargetBanner targetBanner;
    private AdPosition adPosition;
    private string smallBannerPos = "";
    private string mediumBannerPos = "";
    private string largeBannerPos = "";
    private string adaptiveBannerPos = "";

    /// <summary>A transformer for <paramref name="target"/>, placed at <paramref name="position"/> unless the remote settings say otherwise.</summary>
    public BannerTransformer(TargetBanner target, AdPosition position = AdPosition.Bottom)
    {
        targetBanner = target;
        adPosition = position;
    }

    /// <summary>The banner this panel shows, or <see cref="TargetBanner.NoBanner"/>.</summary>
    public TargetBanner Target => targetBanner;

    /// <summary>Where the banner goes when the panel is shown.</summary>
    public AdPosition Position => adPosition;

    /// <summary>The last remote position text read for the target's size; empty before the first read.</summary>
    public string LastRemotePosition => targetBanner switch
    {
        TargetBanner.smallBanner => smallBannerPos,
        TargetBanner.mediumBanner => mediumBannerPos,
        TargetBanner.largeBanner => largeBannerPos,
        TargetBanner.adaptiveBanner => adaptiveBannerPos,
        _ => "",
    };

    /// <summary>Reads this panel's remote position for its size; one of the seven position texts, case exact, moves <see cref="Position"/>.</summary>
    public void GetBannerPositions()
    {
        if (AdsDataManager.Instance is null || !BannerTargets.IsBanner(targetBanner))
            return;
        string key = BannerTargets.RemoteKey(targetBanner, Object.Name);
        string text = (World.Get<IRemoteSettings>() ?? throw new InvalidOperationException("No remote settings service is installed.")).GetString(key);
        switch (targetBanner)
        {
            case TargetBanner.smallBanner: smallBannerPos = text; break;
            case TargetBanner.mediumBanner: mediumBannerPos = text; break;
            case TargetBanner.largeBanner: largeBannerPos = text; break;
            default: adaptiveBannerPos = text; break;
        }
        if (text.Length > 0 && remotePositions.TryGetValue(text, out var position))
            adPosition = position;
    }

    private static readonly ShownAd bannerShown = new(ShownAd.PrimaryNetwork, ShownAd.BannerFormat);

    protected override void OnActivate()
    {
        if (AdsDataManager.Instance is not { } r)
            return;
        if (targetBanner == TargetBanner.NoBanner)
        {
            foreach (var size in BannerTargets.All)
                Guard.RunSilently(() => BannerTargets.Banner(r, size)?.Hide());
            return;
        }
        Guard.Run(World.Log, this, () =>
        {
            if (World.Get<IRemoteSettings>() is not null)
                GetBannerPositions();
            if (!BannerTargets.IsOn(r, targetBanner))
                return;
            if (BannerTargets.Banner(r, targetBanner) is { } shown)
            {
                shown.SetPosition(adPosition);
                shown.Show();
                // A loaded banner coming up with its panel is an impression; the panel's name is its placement.
                if (BannerTargets.IsLoaded(r, targetBanner))
                    AdImpressions.Send(World, Object.Name, bannerShown);
            }
            foreach (var size in BannerTargets.All)
            {
                if (size != targetBanner)
                    BannerTargets.Banner(r, size)?.Hide();
            }
        });
    }
}

#pragma warning restore IDE1006
