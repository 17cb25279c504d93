/*
 * Guards the per-frame path of the ads against garbage: with three hidden banners, 600 idle frames
 * must allocate no bytes.
 */
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Tests.Presentation;

public sealed class AdFrameAllocationTests
{
    [Fact]
    public void A_frame_of_the_ads_with_nothing_on_screen_allocates_nothing()
    {
        using var rig = new AdRig();
        for (int i = 0; i < 3; i++)
        {
            var banner = rig.Primary.CreateBanner(AdUnitIds.TestBanner, AdSize.Custom(320, 50), AdPosition.Bottom);
            banner.LoadAd(new Salvo.Services.PrimaryAds.AdRequest());
            banner.Hide();
        }
        // Lets the loads finish and first-use allocations happen before measuring.
        rig.Run(2);

        // The counter covers this thread only, so work elsewhere does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            rig.Ads.RunFrame(1.0 / 60, default);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
