using Salvo.Engine;

namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// Shows a backdrop behind its panel's banner area once the banner of its size has loaded, and keeps it hidden
/// until then. Put on a panel's object; the backdrop is built hidden.
/// <list type="bullet">
/// <item>Activation (the panel shown): starts <see cref="BannerBGRoutine"/>, which stops when the panel is hidden.</item>
/// </list>
/// </summary>
public sealed class BannerIsReady : Component
{
    private readonly SceneObject bannerBG;
    private readonly TargetBanner targetBanner;

    /// <summary>Reveals <paramref name="backdrop"/> once the <paramref name="target"/> banner has loaded.</summary>
    public BannerIsReady(SceneObject backdrop, TargetBanner target)
    {
        bannerBG = backdrop;
        targetBanner = target;
    }

    protected override void OnActivate() => StartRoutine(BannerBGRoutine());

    /// <summary>
    /// With the size switched on and its banner in existence: shows the backdrop as soon as the loaded flag is
    /// set, testing it again after as many seconds of game time as the time scale (so at once, next frame, while paused).
    /// </summary>
    private IEnumerator<float> BannerBGRoutine()
    {
        var r = AdsDataManager.Instance;
        if (r is null || !BannerTargets.IsBanner(targetBanner) || !BannerTargets.IsOn(r, targetBanner) || BannerTargets.Banner(r, targetBanner) is null)
            yield break;
        while (!BannerTargets.IsLoaded(r, targetBanner))
        {
            bannerBG.SetActive(false);
            yield return World.Clock.TimeScale;
        }
        bannerBG.SetActive(true);
    }
}

#pragma warning restore IDE1006
