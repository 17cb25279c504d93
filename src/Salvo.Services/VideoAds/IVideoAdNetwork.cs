namespace Salvo.Services.VideoAds;

/// <summary>The video ad network as the game reaches it.</summary>
public interface IVideoAdNetwork
{
    /// <summary>Hands the network a metadata record, such as the player's consent (category "gdpr").</summary>
    void SetMetaData(MetaData metaData);
}
