using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests;

/// <summary>A video ad network that keeps every metadata record it is handed, or fails on each when told to; it never has an ad.</summary>
internal sealed class RecordingVideoAds(bool fail = false) : IVideoAdNetwork
{
    public List<MetaData> Received { get; } = [];

    public bool IsInitialized => false;

    /// <summary>The consent values sent, in order.</summary>
    public IEnumerable<string?> Consents => Received.Where(static m => m.Category == "gdpr").Select(static m => m.Get("consent"));

    public void SetMetaData(MetaData metaData)
    {
        if (fail)
            throw new InvalidOperationException("video ad network down");
        Received.Add(metaData);
    }

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
    }

    public void AddListener(IVideoAdsListener listener)
    {
    }

    public void RemoveListener(IVideoAdsListener listener)
    {
    }

    public PlacementContent? GetPlacementContent(string placementId) => null;
}
