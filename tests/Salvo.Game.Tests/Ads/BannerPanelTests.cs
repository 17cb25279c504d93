/*
 * Checks two components that tie banners to interface panels. BannerTransformer acts when its
 * panel is shown, putting one banner at a position and hiding the others; BannerIsReady turns on a
 * backdrop object once the target banner has loaded. The tests first request banners through
 * AdGame, then build a panel with ShowPanel, whose activation sets the components off. Results are
 * read from the surface, where banners stand in the order they were requested, so changing which
 * ones are requested shifts the indexes.
 */
using Salvo.Engine;
using Salvo.Game.Ads;
using Salvo.Services.Presentation;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class BannerPanelTests : IDisposable
{
    private const string Unit = "ca-app-pub-1111111111111111/2222222222";
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The record with the small, medium and large banners requested (in that order on the surface), unless switched off first.</summary>
    private AdsDataManager Requested(bool medium = true)
    {
        var r = game.LoadAds(r =>
        {
            r.SmallBannerAdsOnOff = r.LargeBannerAdsOnOff = true;
            r.MediumBannerAdsOnOff = medium;
            r.smallBannerID = r.mediumBannerID = r.largeBannerID = Unit;
        });
        game.RunUntilRequested();
        return r;
    }

    /// <summary>
    /// With all three requested, 0 is small, 1 is medium and 2 is large. Without the medium one,
    /// large moves down to 1.
    /// </summary>
    private BannerSlot Slot(int index) => game.Surface.Banners[index];

    /// <summary>A panel object built hidden with <paramref name="components"/>, then shown.</summary>
    private SceneObject ShowPanel(string name, params Component[] components)
    {
        var panel = game.World.CreateObject(name);
        // Hidden first, so that the components are all attached and the object named before
        // activation sets them off together.
        panel.SetActive(false);
        foreach (var component in components)
            panel.Add(component);
        panel.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_panel_shows_its_size_at_its_position_and_hides_the_others_and_hiding_the_panel_leaves_it_up()
    {
        var r = Requested();
        // The large banner is put up first, so that finding it hidden later is the panel's doing
        // and not its starting state.
        r.largeBanner!.Show();
        var panel = ShowPanel("MenuPanel", new BannerTransformer(TargetBanner.smallBanner, AdPosition.TopLeft));

        Assert.True(Slot(0).Shown);
        Assert.Equal(AdPosition.TopLeft, Slot(0).Position);
        Assert.False(Slot(2).Shown);
        panel.SetActive(false);
        Assert.True(Slot(0).Shown);
    }

    [Fact]
    public void A_NoBanner_panel_hides_all_four_whatever_the_switches_say()
    {
        var r = Requested();
        r.smallBanner!.Show();
        r.largeBanner!.Show();
        // The switches go off only after the banners exist and are shown, which proves that
        // NoBanner hides them without asking the switches. The adaptive banner was never
        // requested, so an empty slot must be tolerated too.
        r.SmallBannerAdsOnOff = r.LargeBannerAdsOnOff = false;
        ShowPanel("GamePanel", new BannerTransformer(TargetBanner.NoBanner));
        Assert.DoesNotContain(game.Surface.Banners, b => b.Shown);
    }

    [Fact]
    public void A_panel_whose_size_is_switched_off_changes_nothing()
    {
        var r = Requested();
        r.smallBanner!.Show();
        // The banner was already created while its switch was on, so only the switch, read when
        // the panel is shown, holds the change back.
        r.LargeBannerAdsOnOff = false;
        ShowPanel("WinPanel", new BannerTransformer(TargetBanner.largeBanner));
        Assert.True(Slot(0).Shown);
        Assert.False(Slot(1).Shown);
    }

    [Fact]
    public void A_switched_on_size_that_was_never_created_shows_nothing_and_still_hides_the_others()
    {
        var r = Requested(medium: false);
        // Switched on after the start-up has made its requests, which leaves the switch true and
        // the slot null.
        r.MediumBannerAdsOnOff = true;
        r.smallBanner!.Show();
        ShowPanel("PausePanel", new BannerTransformer(TargetBanner.mediumBanner));
        Assert.Null(r.mediumBanner);
        Assert.DoesNotContain(game.Surface.Banners, b => b.Shown);
    }

    /// <summary>
    /// Where a row expects Bottom, the position given to the constructor was kept. PausePanel does
    /// so because the stored key names MenuPanel; "BottomRight" and "bottom right" do so because
    /// case and spacing must match exactly.
    /// </summary>
    [Theory]
    [InlineData("MenuPanel", "bottomRight", AdPosition.BottomRight)]
    [InlineData("MenuPanel", "center", AdPosition.Center)]
    [InlineData("MenuPanel", "topCenter", AdPosition.Top)]
    [InlineData("PausePanel", "bottomRight", AdPosition.Bottom)]
    [InlineData("MenuPanel", "BottomRight", AdPosition.Bottom)]
    [InlineData("MenuPanel", "bottom right", AdPosition.Bottom)]
    [InlineData("MenuPanel", "", AdPosition.Bottom)]
    public void The_remote_position_is_keyed_by_the_panel_object_name_and_taken_only_as_one_of_the_seven_exact_texts(string panelName, string remote, AdPosition expected)
    {
        Requested();
        // The key is the banner's name, then "Pos", then the name of the panel object, so renaming
        // a panel cuts it off from its remote setting.
        game.Remote.Values["smallBannerPosMenuPanel"] = remote;
        var transformer = new BannerTransformer(TargetBanner.smallBanner, AdPosition.Bottom);
        ShowPanel(panelName, transformer);
        Assert.Equal(expected, Slot(0).Position);
        Assert.Equal(expected, transformer.Position);
        // The text is remembered as received even when it is not accepted: "BottomRight" is kept
        // here while the position stays Bottom.
        Assert.Equal(panelName == "MenuPanel" ? remote : "", transformer.LastRemotePosition);
    }

    [Fact]
    public void A_remote_position_once_applied_stays_when_the_key_goes_away()
    {
        Requested();
        game.Remote.Values["largeBannerPosWinPanel"] = "topRight";
        var panel = ShowPanel("WinPanel", new BannerTransformer(TargetBanner.largeBanner, AdPosition.Bottom));
        game.Remote.Values.Remove("largeBannerPosWinPanel");
        panel.SetActive(false);
        panel.SetActive(true);
        // The first showing replaced the component's own position, so the second, finding no key,
        // uses TopRight again and does not return to the constructor's Bottom.
        Assert.Equal(AdPosition.TopRight, Slot(2).Position);
    }

    [Fact]
    public void The_backdrop_waits_for_the_banner_to_load_testing_each_frame_while_paused_and_shows_at_once_later()
    {
        var r = Requested();
        var backdrop = game.World.CreateObject("Backdrop");
        backdrop.SetActive(false);
        r.smallBannerLoaded = false;
        // Time scale 0 is how a paused game runs, so the readiness test must count frames rather
        // than scaled time.
        game.World.Clock.TimeScale = 0f;
        var panel = ShowPanel("MenuPanel", new BannerIsReady(backdrop, TargetBanner.smallBanner));
        game.Test.Step(3);
        Assert.False(backdrop.ActiveSelf);

        r.smallBannerLoaded = true;
        game.Test.Step();
        Assert.True(backdrop.ActiveSelf);

        backdrop.SetActive(false);
        panel.SetActive(false);
        // No step follows this, so the backdrop must come up during the activation itself when the
        // banner has already loaded.
        panel.SetActive(true);
        Assert.True(backdrop.ActiveSelf);
    }

    /// <summary>
    /// The loaded flag is true in both rows, so it alone must not trigger anything: the first row
    /// has the switch off and no banner, the second has no target. The backdrop starts active, so
    /// the check is that it is not hidden.
    /// </summary>
    [Theory]
    [InlineData(TargetBanner.mediumBanner, false)]
    [InlineData(TargetBanner.NoBanner, true)]
    public void The_backdrop_is_left_alone_when_its_size_is_off_missing_or_none(TargetBanner target, bool switchOn)
    {
        var r = Requested(medium: false);
        r.MediumBannerAdsOnOff = switchOn;
        r.mediumBannerLoaded = true;
        var backdrop = game.World.CreateObject("Backdrop");
        ShowPanel("PausePanel", new BannerIsReady(backdrop, target));
        game.Test.Step(2);
        Assert.True(backdrop.ActiveSelf);
    }
}
