namespace Salvo.Services.VideoAds;

/// <summary>What a placement holds; this base is content with no ad to show yet.</summary>
public class PlacementContent
{
    internal PlacementContent(string placementId) => PlacementId = placementId;

    /// <summary>The placement it belongs to.</summary>
    public string PlacementId { get; }
}
