/*
 * Drives banners through a simulated surface and checks what is drawn, where, and which events the
 * game hears. Each test builds its own rig, creates banners from it and then advances time by
 * hand, since a load finishes only as frames run. Results are read from the surface's list of
 * banners, which holds a slot from creation until the banner is destroyed. The geometry tests need
 * no load, because a slot has its rectangle before it has an ad.
 */
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;

namespace Salvo.Services.Tests.PrimaryAds;

public sealed class BannerTests
{
    /// <summary>
    /// Sixteen digits, a slash and ten digits: the well-formed shape that the malformed cases
    /// further down break. It is not the published test unit, so whether it fills depends on the
    /// rig's profile.
    /// </summary>
    private const string BannerUnit = "ca-app-pub-1234567890123456/1234567890";

    /// <summary>Runs the steps of <paramref name="script"/> on a fresh banner ("wait" lets the load finish).</summary>
    [Theory]
    [InlineData("load wait", true, "loaded")]
    [InlineData("load hide wait", false, "loaded")]
    [InlineData("hide load wait", false, "loaded")]
    [InlineData("hide load show wait", true, "loaded")]
    [InlineData("load wait hide show", true, "loaded")]
    [InlineData("load wait hide", false, "loaded")]
    [InlineData("load load wait", true, "loaded")]
    [InlineData("load destroy wait show", false, "")]
    [InlineData("load wait destroy show load wait", false, "loaded")]
    [InlineData("destroy load hide show wait", false, "")]
    public void Show_hide_load_and_destroy_in_any_order(string script, bool drawn, string events)
    {
        using var rig = new AdRig();
        var banner = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Bottom);
        var heard = new List<string>();
        banner.OnBannerAdLoaded += (_, _) => heard.Add("loaded");
        banner.OnBannerAdLoadFailed += (_, e) => heard.Add("failed " + e.Code);

        // Two rules show in the cases. Visibility is remembered apart from loading, so "hide load
        // wait" loads an ad that stays undrawn. Destroying is final: "load destroy wait show"
        // hears nothing, and in "load wait destroy show load wait" the single "loaded" comes from
        // before the destroy.
        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "load": banner.LoadAd(new AdRequest()); break;
                case "hide": banner.Hide(); break;
                case "show": banner.Show(); break;
                case "destroy": banner.Destroy(); break;
                case "wait": rig.Run(1); break;
            }
        }
        // A script may end in a step that runs no frame, such as "hide", so one frame passes
        // before the checks.
        rig.Frame();

        Assert.Equal(drawn, rig.Surface.Banners.Any(static b => b.Visible));
        Assert.Equal(events, string.Join(",", heard));
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_surface_and_a_shown_banner_appears_only_once_loaded()
    {
        using var rig = new AdRig();
        var banner = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Top);
        banner.LoadAd(new AdRequest());
        Assert.Single(rig.Surface.Banners);
        // The slot is already on the surface while its ad loads, but must stay invisible until
        // there is something to draw.
        Assert.False(rig.Surface.Banners[0].Visible);

        rig.Run(1);
        Assert.True(rig.Surface.Banners[0].Visible);
        banner.Destroy();
        Assert.Empty(rig.Surface.Banners);
    }

    /// <summary>
    /// The expected corners follow from a 1280 by 720 window and a 320 by 50 banner: centred across
    /// is (1280 - 320) / 2 = 480, the right edge is 1280 - 320 = 960, the bottom is 720 - 50 = 670
    /// and the middle is (720 - 50) / 2 = 335.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 480, 0)]
    [InlineData(AdPosition.Bottom, 480, 670)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 670)]
    [InlineData(AdPosition.BottomRight, 960, 670)]
    [InlineData(AdPosition.Center, 480, 335)]
    public void Each_position_anchors_the_banner_and_scales_it_with_the_window(AdPosition position, float x, float y)
    {
        using var rig = new AdRig();
        var banner = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Center);
        // The banner is created in the centre and then moved, so the cases also prove that a later
        // position replaces the first one.
        banner.SetPosition(position);
        var slot = rig.Surface.Banners[0];

        var rect = rig.Surface.BannerRect(slot);
        Assert.Equal((x, y, 320f, 50f), (rect.X, rect.Y, rect.Width, rect.Height));

        // Twice the window in both directions doubles the scale, so position and size must both
        // double for the same slot, without creating the banner again.
        rig.Surface.Resize(2560, 1440);
        var doubled = rig.Surface.BannerRect(slot);
        Assert.Equal((x * 2, y * 2, 640f, 100f), (doubled.X, doubled.Y, doubled.Width, doubled.Height));
        Assert.Equal(100f, banner.GetHeightInPixels());
        Assert.Equal(640f, banner.GetWidthInPixels());
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1000, 562)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_bottom_banner_keeps_to_the_band_of_the_canvas_it_is_drawn_over_in_any_window(int width, int height)
    {
        using var rig = new AdRig();
        rig.Surface.Resize(width, height);
        rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(300, 250), AdPosition.Bottom);

        var rect = rig.Surface.BannerRect(rig.Surface.Banners[0]);
        // The canvas is scaled to fit and centred; its bottom 250 units are the band the panels leave to this banner.
        float scale = MathF.Min(width / 1280f, height / 720f);
        // Half the height left over by the scaled canvas, plus the 470 units above the band. For
        // 1024 by 768 the scale is min(0.8, 1.067) = 0.8, the canvas is 576 high with 96 above it,
        // and the band starts at 96 + 470 * 0.8 = 472.
        float bandTop = (height - 720f * scale) * 0.5f + (720f - 250f) * scale;
        Assert.Equal(250f * scale, rect.Height, 0.01f);
        Assert.Equal(300f * scale, rect.Width, 0.01f);
        // Only the top edge is bounded: the banner may sit lower, in the margin under the canvas,
        // but must not rise into the panels.
        Assert.True(rect.Y >= bandTop - 0.01f, $"The banner's top {rect.Y} rises above the band at {bandTop}.");
    }

    /// <summary>
    /// Each expected height is the upper limit of 90 units times the window's scale, the smaller of
    /// width / 1280 and height / 720. For 1280 by 400, 15 percent of the height is 60 pixels or 108
    /// units; capped at 90 units and scaled by 400 / 720 that gives 50 pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 90)]
    [InlineData(1280, 400, 1280, 50)]
    [InlineData(1280, 300, 1280, 37.5f)]
    [InlineData(640, 360, 640, 45)]
    [InlineData(1920, 1080, 1920, 135)]
    public void The_adaptive_banner_spans_the_window_and_takes_about_15_percent_of_its_height_within_50_to_90_units(int width, int height, float pixelsWide, float pixelsHigh)
    {
        using var rig = new AdRig();
        rig.Surface.Resize(width, height);
        var banner = rig.Primary.CreateBanner(BannerUnit, rig.Primary.GetAnchoredAdaptiveSize(), AdPosition.Bottom);

        Assert.True(rig.Primary.GetAnchoredAdaptiveSize().IsAnchoredAdaptive);
        Assert.Equal(pixelsWide, banner.GetWidthInPixels(), 0.01f);
        Assert.Equal(pixelsHigh, banner.GetHeightInPixels(), 0.01f);
    }

    /// <summary>
    /// The cases are an empty id, too few digits, a tilde in place of the slash, and a leading
    /// space, which shows that the id is not trimmed before it is checked.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ca-app-pub-123/456")]
    [InlineData("ca-app-pub-1234567890123456~1234567890")]
    [InlineData(" ca-app-pub-1234567890123456/1234567890")]
    public void A_malformed_unit_id_fails_to_load_with_its_reason(string unitId)
    {
        using var rig = new AdRig();
        var banner = rig.Primary.CreateBanner(unitId, AdSize.Custom(320, 50), AdPosition.Bottom);
        AdErrorEventArgs? error = null;
        banner.OnBannerAdLoadFailed += (_, e) => error = e;

        banner.LoadAd(new AdRequest());
        rig.Run(0.1);

        Assert.Equal(AdErrorCode.InvalidRequest, error?.Code);
        // The message quotes the id as given, so the empty id must appear as a pair of quotes and
        // the leading space stays visible.
        Assert.Contains($"'{unitId}'", error!.Message, StringComparison.Ordinal);
        Assert.False(rig.Surface.Banners[0].Visible);
    }

    [Fact]
    public void The_published_test_unit_fills_with_a_test_ad_even_when_nothing_else_does()
    {
        // With this profile an ordinary unit gets no fill, so an ad in the other banner can only
        // come from its being the test unit.
        using var rig = new AdRig(AdsProfile.Never);
        var test = rig.Primary.CreateBanner(AdUnitIds.TestBanner, AdSize.Custom(320, 50), AdPosition.Top);
        var live = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Bottom);
        var failures = new List<AdErrorCode>();
        live.OnBannerAdLoadFailed += (_, e) => failures.Add(e.Code);

        test.LoadAd(new AdRequest());
        live.LoadAd(new AdRequest());
        rig.Run(2);

        // Slots are listed in the order the banners were created: the test unit first, the live
        // one second.
        Assert.Equal(new[] { true, false }, rig.Surface.Banners.Select(static b => b.Visible));
        Assert.True(rig.Surface.Banners[0].Ad!.IsTest);
        Assert.Equal([AdErrorCode.NoFill], failures);
    }

    [Fact]
    public void A_device_in_the_test_device_list_gets_test_ads()
    {
        using var rig = new AdRig();
        // The device is listed before the load. The unit itself is an ordinary one, so only the
        // list can make the ad a test ad.
        rig.Primary.SetRequestConfiguration(new RequestConfiguration([rig.Primary.TestDeviceId]));
        var banner = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Top);

        banner.LoadAd(new AdRequest());
        rig.Run(1);

        Assert.True(rig.Surface.Banners[0].Ad!.IsTest);
    }

    [Fact]
    public void A_click_on_a_shown_banner_opens_its_page_and_closing_it_reports_opening_then_closed()
    {
        using var rig = new AdRig();
        var banner = rig.Primary.CreateBanner(BannerUnit, AdSize.Custom(320, 50), AdPosition.Bottom);
        var heard = new List<string>();
        banner.OnAdOpening += (_, _) => heard.Add("opening");
        banner.OnAdClosed += (_, _) => heard.Add("closed");
        banner.LoadAd(new AdRequest());
        rig.Run(1);

        // The click lands inside the banner's current rectangle, and the landing page it opens is
        // a full-screen view that holds the game until its close control is pressed.
        rig.Press(rig.Surface.BannerRect(rig.Surface.Banners[0]));
        Assert.Equal(FullScreenKind.Landing, rig.Surface.FullScreen?.Kind);
        rig.Press(rig.Surface.CloseControlRect());
        rig.Frame();

        Assert.False(rig.Surface.HoldsGame);
        Assert.Equal(["opening", "closed"], heard);
    }
}
