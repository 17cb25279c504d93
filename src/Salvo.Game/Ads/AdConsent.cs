using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Settings;
using Salvo.Game.Flow;
using Salvo.Game.Settings;
using Salvo.Services;
using Salvo.Services.PrimaryAds;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Ads;

/// <summary>
/// Decides what the ads may do from what the player said, and tells both networks at once: personalised with
/// consent ("Privacy" = 1), not personalised without it, and the limited mode (no personalisation, no device id)
/// when the player is under the age of consent, whatever "Privacy" holds. Applied at every ad start-up and on
/// every change, so a withdrawal reaches the next ad of either network without a restart.
/// </summary>
public static class AdConsent
{
    /// <summary>The metadata category the consent travels in to the video network.</summary>
    public const string Category = "gdpr";

    /// <summary>The entry that carries "true" or "false".</summary>
    public const string Entry = "consent";

    /// <summary>The mode the player's answers give now.</summary>
    public static AdConsentMode ModeOf(World world)
    {
        if (world.Get<SettingsCatalogue>() is { } settings && settings.Get(PrivacySettings.UnderAgeOfConsent))
            return AdConsentMode.Limited;
        return world.Store.ReadInt(PrefKeys.Privacy) == 1 ? AdConsentMode.Personalised : AdConsentMode.NonPersonalised;
    }

    /// <summary>
    /// Tells both networks the mode the player's answers give now: the primary network directly, the video network
    /// through its "gdpr" / "consent" and "privacy" / "underAgeOfConsent" metadata. Each network in its own guard,
    /// logged with <paramref name="context"/>; a network that is not installed has no one to tell.
    /// </summary>
    public static void Apply(World world, object context)
    {
        var mode = ModeOf(world);
        if (world.Get<IMobileAds>() is { } primary)
            Guard.Run(world.Log, context, () => primary.SetConsent(mode));
        if (world.Get<IVideoAdNetwork>() is not { } video)
            return;
        Guard.Run(world.Log, context, () =>
        {
            var consent = new MetaData(Category);
            consent.Set(Entry, mode == AdConsentMode.Personalised ? "true" : "false");
            video.SetMetaData(consent);
            var privacy = new MetaData(SimulatedVideoAdNetwork.PrivacyCategory);
            privacy.Set(SimulatedVideoAdNetwork.UnderAgeEntry, mode == AdConsentMode.Limited ? "true" : "false");
            video.SetMetaData(privacy);
        });
    }
}
