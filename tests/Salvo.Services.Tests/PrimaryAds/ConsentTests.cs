/*
 * Checks how the consent mode shapes ads and the device id sent with requests. Loaded sets the
 * mode before loading an interstitial, so a test can show the ad as it is or change the mode
 * first. What was applied is read from the label of the ad on screen and from RequestDeviceId.
 */
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Tests.PrimaryAds;

public sealed class ConsentTests
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";

    /// <summary>
    /// The rig passes to the caller, which must dispose it.
    /// </summary>
    private static (AdRig Rig, IInterstitialAd Ad) Loaded(AdConsentMode mode)
    {
        var rig = new AdRig();
        rig.Primary.SetConsent(mode);
        var ad = rig.Primary.CreateInterstitial(Unit);
        ad.LoadAd(new AdRequest());
        rig.Run(1);
        Assert.True(ad.IsLoaded());
        return (rig, ad);
    }

    [Theory]
    [InlineData(AdConsentMode.Personalised, true)]
    [InlineData(AdConsentMode.NonPersonalised, false)]
    [InlineData(AdConsentMode.Limited, false)]
    public void An_ad_is_personalised_only_with_consent_and_only_the_limited_mode_sends_no_device_id(AdConsentMode mode, bool personalised)
    {
        var (rig, ad) = Loaded(mode);
        using (rig)
        {
            ad.Show();
            Assert.Equal(personalised, rig.Surface.FullScreen!.Label.IsPersonalised);
            // Non-personalised ads still send the id; only the limited mode leaves it null.
            Assert.Equal(mode == AdConsentMode.Limited ? null : rig.Primary.TestDeviceId, rig.Primary.RequestDeviceId);
        }
    }

    [Fact]
    public void A_withdrawal_reaches_an_ad_loaded_before_it_and_the_limited_mode_never_logs_the_device_id()
    {
        var (rig, ad) = Loaded(AdConsentMode.Personalised);
        using (rig)
        {
            // The ad was loaded with full consent, so its label must follow the mode at the time
            // of showing, not of loading.
            rig.Primary.SetConsent(AdConsentMode.Limited);
            // Listing this device as a test device would be a reason to use or log its id; in the
            // limited mode the ad is not even marked as a test.
            rig.Primary.SetRequestConfiguration(new RequestConfiguration([rig.Primary.TestDeviceId]));
            rig.Primary.Initialize(_ => { });
            ad.Show();

            Assert.False(rig.Surface.FullScreen!.Label.IsPersonalised);
            Assert.False(rig.Surface.FullScreen.Label.IsTest);
            Assert.DoesNotContain(rig.Test.LogSink.Entries, e => e.Message.Contains(rig.Primary.TestDeviceId, StringComparison.Ordinal));
        }
    }
}
