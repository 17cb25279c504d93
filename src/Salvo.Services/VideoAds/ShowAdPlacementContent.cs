namespace Salvo.Services.VideoAds;

/// <summary>A placement's ready ad, shown once with a callback that hears how it ended.</summary>
public sealed class ShowAdPlacementContent : PlacementContent
{
    private readonly Action<Action<ShowResult>> show;

    internal ShowAdPlacementContent(string placementId, Action<Action<ShowResult>> show)
        : base(placementId) => this.show = show;

    /// <summary>Shows the ad; <paramref name="onFinish"/> gets the result (failed when it was used already or another ad is on screen).</summary>
    public void Show(Action<ShowResult> onFinish)
    {
        ArgumentNullException.ThrowIfNull(onFinish);
        show(onFinish);
    }
}
