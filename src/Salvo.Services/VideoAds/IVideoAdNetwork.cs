namespace Salvo.Services.VideoAds;

/// <summary>
/// The video ad network as the game reaches it. Placements are named by id; each loads once the network
/// is initialised, tells the listeners when it is ready, and loads again after every show. A show by id
/// reports only to the listeners; a show through placement content reports only to its callback.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>Hands the network a metadata record, such as the player's consent (category "gdpr").</summary>
    void SetMetaData(MetaData metaData);

    /// <summary>Starts the network for <paramref name="gameId"/>; in test mode every ad is a test ad.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>True when <paramref name="placementId"/> holds an ad that can be shown now; asking starts its load.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement; the listeners hear that it started and how it finished.</summary>
    void Show(string placementId);

    /// <summary>Adds a listener; adding one twice has no effect.</summary>
    void AddListener(IVideoAdsListener listener);

    /// <summary>Removes a listener; it hears nothing more.</summary>
    void RemoveListener(IVideoAdsListener listener);

    /// <summary>
    /// What the placement holds now: null before initialisation or for a malformed id, a
    /// <see cref="ShowAdPlacementContent"/> when an ad is ready, or waiting content otherwise. Asking starts its load.
    /// </summary>
    PlacementContent? GetPlacementContent(string placementId);
}
