/*
 * Checks ads against the real menu, mission and drive scenes: level events, panel placements, and
 * banners that must not cover buttons. Each test starts the ad game and then loads scenes into its
 * world, where BannerTransformer components tell which panel wants which banner.
 * BannerPanelsOfEveryScene gathers these pairs for the naming and sample document tests, and
 * AssertClearOfBanner does the geometry for the two layout tests.
 */
using Salvo.Game.Ads;
using Salvo.Game.Driving;
using Salvo.Game.Missions;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Tests.Ads;

[Collection("Static state")]
public sealed class SceneAdsTests : IDisposable
{
    private readonly AdGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_drive_names_its_level_events_like_10Driving_and_clears_the_banners_while_driving()
    {
        game.StartUp(consent: false);
        // A banner is put up first, so that the drive has something to clear.
        game.Record.smallBanner!.Show();
        game.Test.Load(DriveSceneBuilder.OnCourse(1));
        game.Frame();
        game.Frame();

        // Equality with a one-item list also rules out a second start event over the two frames.
        Assert.Equal(["start:10Driving"], game.Analytics.Events);
        Assert.DoesNotContain(game.Surface.Banners, b => b.Shown);
        Assert.Equal(PanelType.Complete, Placement("WinPanel"));
        Assert.Equal(PanelType.Fail, Placement("FailPanel"));
        Assert.Equal(PanelType.Pause, Placement("PausePanel"));
    }

    /// <summary>
    /// Throws when the panel is missing or its name occurs twice, and gives null when it has no ad
    /// controller. Inactive children are searched too, as a panel may be hidden while play runs.
    /// </summary>
    private PanelType? Placement(string panel) =>
        game.World.Objects.Single(o => o.Name == panel).GetComponentInChildren<PanelAdsController>(includeInactive: true)?.Placement;

    [Fact]
    public void No_control_of_a_panel_with_a_bottom_banner_lies_in_the_band_the_banner_covers()
    {
        game.StartUp(consent: false);
        foreach (var build in new Engine.SceneFactory[] { DriveSceneBuilder.OnCourse(0), MissionSceneBuilder.For(MissionCatalog.ForMode(1)) })
        {
            game.Test.Load(build);
            // Objects without the component give null, which OfType drops.
            foreach (var transformer in game.World.Objects.Select(o => o.GetComponent<BannerTransformer>()).OfType<BannerTransformer>())
            {
                if (transformer.Target != TargetBanner.NoBanner)
                    AssertClearOfBanner(transformer.Object, transformer.Target);
            }
        }
    }

    [Fact]
    public void The_menu_banner_stays_up_under_every_menu_screen_and_covers_none_of_their_controls()
    {
        game.StartUp(consent: false);
        game.Test.Load(Salvo.Game.Menu.MainMenuScene.Build);
        var canvas = game.World.Roots.Single(o => o.Name == "Canvas");
        // The menu banner stays up whichever screen is open, so all children of the canvas are
        // measured against it, including hidden ones.
        foreach (var screen in canvas.Children.ToList())
            AssertClearOfBanner(screen, TargetBanner.smallBanner);
    }

    /// <summary>
    /// Requires each button to lie wholly above the banner or wholly to one side of it; touching an
    /// edge is allowed. The panel is switched on while its buttons are collected, because the
    /// search skips inactive objects by default, and then put back as it was.
    /// </summary>
    private static void AssertClearOfBanner(Engine.SceneObject panel, TargetBanner target)
    {
        bool wasActive = panel.ActiveSelf;
        panel.SetActive(true);
        var (width, height) = target == TargetBanner.largeBanner ? (300f, 250f) : (320f, 50f);
        // The band is centred at the bottom of the canvas. A 320 by 50 banner reaches 160 to each
        // side of the middle, and a button in that span must end at least 50 above the bottom
        // edge.
        float bandTop = Engine.Ui.Canvas.Height - height, left = (Engine.Ui.Canvas.Width - width) / 2, right = left + width;
        var buttons = new List<Engine.Ui.Button>();
        panel.GetComponentsInChildren(buttons);
        Assert.All(buttons, b => Assert.True(b.CanvasRect.Y + b.CanvasRect.Height <= bandTop || b.CanvasRect.X + b.CanvasRect.Width <= left || b.CanvasRect.X >= right,
            $"{b.Object.Name} on {panel.Name}"));
        panel.SetActive(wasActive);
    }

    [Fact]
    public void Every_panel_that_shows_a_banner_is_named_by_a_banner_panel_constant()
    {
        string[] constants = [BannerPanelNames.MainMenu, BannerPanelNames.Pause, BannerPanelNames.Win, BannerPanelNames.Fail];
        // Mission and drive can share panel names, hence Distinct. Comparing whole sorted lists
        // fails on an unnamed panel and on a constant that no scene uses.
        var named = BannerPanelsOfEveryScene().Select(static p => p.Name).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(constants.Order(StringComparer.Ordinal), named);
    }

    /// <summary>The target and panel name of every banner the menu, a mission and a drive show, after a start-up.</summary>
    private List<(TargetBanner Target, string Name)> BannerPanelsOfEveryScene()
    {
        game.StartUp(consent: false);
        var panels = new List<(TargetBanner, string)>();
        foreach (var build in new Engine.SceneFactory[] { Salvo.Game.Menu.MainMenuScene.Build, MissionSceneBuilder.For(MissionCatalog.ForMode(1)), DriveSceneBuilder.OnCourse(0) })
        {
            // The panels are read before the next scene is loaded, while this one is still the
            // world's content.
            game.Test.Load(build);
            panels.AddRange(game.World.Objects.Select(o => o.GetComponent<BannerTransformer>()).OfType<BannerTransformer>()
                .Where(static t => BannerTargets.IsBanner(t.Target)).Select(static t => (t.Target, t.Object.Name)));
        }
        return panels;
    }

    [Fact]
    public void The_sample_remote_document_names_panels_the_scenes_have_and_the_level_keys_the_record_uses()
    {
        string root = AppContext.BaseDirectory;
        // Climbs from the test output folder to the one holding the solution. At the top of the
        // drive GetDirectoryName gives null, which ends the search with an exception instead of an
        // endless loop.
        while (!File.Exists(Path.Combine(root, "Salvo.sln")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("No repository root above the tests.");
        using var sample = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "content", "remote-settings.sample.json")));
        // Built from the scenes as loaded, so renaming a panel makes its old key in the sample
        // fail below.
        var keys = BannerPanelsOfEveryScene().Select(static p => BannerTargets.RemoteKey(p.Target, p.Name)).ToHashSet(StringComparer.Ordinal);

        var positionKeys = sample.RootElement.EnumerateObject().Select(p => p.Name).Where(n => n.Contains("BannerPos", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so a sample without position keys has to be caught
        // here.
        Assert.NotEmpty(positionKeys);
        Assert.All(positionKeys, k => Assert.Contains(k, keys));
        Assert.Equal(game.Record.LevelString, sample.RootElement.GetProperty("LevelString").GetString());
        Assert.Equal(game.Record.ModeString, sample.RootElement.GetProperty("ModeString").GetString());
    }
}
