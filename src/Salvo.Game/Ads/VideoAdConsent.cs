using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Ads;

/// <summary>Tells the video ad network whether the player consents to personalised ads.</summary>
public static class VideoAdConsent
{
    /// <summary>The metadata category the consent travels in.</summary>
    public const string Category = "gdpr";

    /// <summary>The entry that carries "true" or "false".</summary>
    public const string Entry = "consent";

    /// <summary>
    /// Sends category "gdpr" with "consent" = "true" or "false". A failing network is logged as an exception
    /// with <paramref name="context"/> and play goes on; with no network registered there is no one to tell.
    /// </summary>
    public static void Send(World world, object context, bool given)
    {
        var network = world.Get<IVideoAdNetwork>();
        if (network is null)
            return;
        Guard.Run(world.Log, context, () =>
        {
            var metaData = new MetaData(Category);
            metaData.Set(Entry, given ? "true" : "false");
            network.SetMetaData(metaData);
        });
    }
}
