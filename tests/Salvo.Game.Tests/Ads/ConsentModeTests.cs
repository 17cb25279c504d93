/*
 * Checks how the stored privacy answer and the under-age switch decide the consent mode, and that
 * a change reaches both ad networks while the game runs. Each test works on its own AdGame, which
 * Dispose tears down, and reads the result from the networks themselves. The collection keeps the
 * class from running in parallel with others that use the same static ad components.
 */
using Salvo.Engine.Settings;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Game.Settings;
using Salvo.Services;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class ConsentModeTests : IDisposable
{
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    private SimulatedVideoAdNetwork Video => (SimulatedVideoAdNetwork)game.Ads.VideoAds;

    /// <summary>
    /// Of the answers tried, 1 alone counts as consent: 2 gives the same mode as 0. With the switch
    /// on, either answer ends as Limited.
    /// </summary>
    [Theory]
    [InlineData(1, false, AdConsentMode.Personalised)]
    [InlineData(0, false, AdConsentMode.NonPersonalised)]
    [InlineData(2, false, AdConsentMode.NonPersonalised)]
    [InlineData(1, true, AdConsentMode.Limited)]
    [InlineData(0, true, AdConsentMode.Limited)]
    public void The_mode_follows_consent_and_the_age_switch_wins(int privacy, bool underAge, AdConsentMode mode)
    {
        game.Test.Store.WriteInt(PrefKeys.Privacy, privacy);
        SettingsCatalogue.Of(game.World).Set(PrivacySettings.UnderAgeOfConsent, underAge);

        Assert.Equal(mode, AdConsent.ModeOf(game.World));
    }

    [Fact]
    public void Both_networks_follow_the_age_switch_and_a_withdrawal_at_once_without_a_restart()
    {
        game.StartUp(consent: true);
        AdConsent.Apply(game.World, this);
        Assert.True(Video.HasConsent);
        Assert.Equal(game.Primary.TestDeviceId, game.Primary.RequestDeviceId);

        // No Apply follows the switch, so the setting change itself has to reach both networks.
        SettingsCatalogue.Of(game.World).Set(PrivacySettings.UnderAgeOfConsent, true);
        Assert.False(Video.HasConsent);
        Assert.Null(game.Primary.RequestDeviceId);

        SettingsCatalogue.Of(game.World).Set(PrivacySettings.UnderAgeOfConsent, false);
        Assert.True(Video.HasConsent);
        game.World.Store.WriteInt(PrefKeys.Privacy, 0);
        AdConsent.Apply(game.World, this);
        Assert.False(Video.HasConsent);
        // Withdrawn consent keeps the device id in the request; it was null above under the age
        // switch.
        Assert.NotNull(game.Primary.RequestDeviceId);

        // The interstitial loaded while consent stood shows as not personalised now.
        game.RunUntil(() => game.Record.InterstitialAd?.IsLoaded() == true);
        game.Record.InterstitialAd!.Show();
        game.Frame();
        Assert.False(game.Surface.FullScreen!.Label.IsPersonalised);
    }
}
