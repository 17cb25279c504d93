using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests.Frontend;

/// <summary>A video ad network that keeps every metadata record it is handed, or fails on each when told to.</summary>
internal sealed class RecordingVideoAds(bool fail = false) : IVideoAdNetwork
{
    public List<MetaData> Received { get; } = [];

    public void SetMetaData(MetaData metaData)
    {
        if (fail)
            throw new InvalidOperationException("video ad network down");
        Received.Add(metaData);
    }

    /// <summary>The consent values sent, in order.</summary>
    public IEnumerable<string?> Consents => Received.Where(static m => m.Category == "gdpr").Select(static m => m.Get("consent"));
}
