/*
 * Checks the start-up scene: whether it asks for consent, when it moves on to the main menu, how
 * it treats the ad services and how it applies the stored sound settings. NewWorld supplies a
 * world with a recording ad network; a test then writes any stored values, boots the scene and
 * steps frames. With a stored consent of 1 the scene starts the ads and waits half a second before
 * the menu; with other values it shows the panel and stays until the button is clicked. The sound
 * table and the dispatcher test use a bare TestWorld instead, to see the scene alone.
 */
using Salvo.Engine.Audio;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Game.Settings;
using Salvo.Game.Startup;
using Salvo.Services.VideoAds;

namespace Salvo.Game.Tests.Startup;

[Collection("Static state")]
public sealed class StartupTests : IDisposable
{
    private const string Panel = "ConsentPanel";

    /// <summary>The 0.5 s wait at 60 frames a second, counted from the frame that starts it.</summary>
    private const int WaitFrames = 30;

    /// <summary>An audio source's own volume until something sets it.</summary>
    private const float FullVolume = 1f;

    /// <summary>
    /// The network NewWorld registers unless given another; it is new for each test, so its records
    /// start empty.
    /// </summary>
    private readonly RecordingVideoAds videoAds = new();

    public StartupTests()
    {
        ClassWideState.Reset();
    }

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void First_run_shows_the_consent_panel_and_waits_for_the_button()
    {
        var world = NewWorld();
        world.Boot(GameFlow.StartupIndex);
        world.Step();

        Assert.True(world.IsShown(Panel));
        Assert.Equal(1, world.Stored(PrefKeys.ControlSelected));
        Assert.Equal(0, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal("Privacy Concerns", world.Find("Heading").GetComponent<Label>()!.Text);
        Assert.Equal(StartupScene.CompanyName, world.Find("CompanyName").GetComponent<Label>()!.Text);
        // Compared character for character, with line breaks and the spaces around them, so a
        // change to the scene's wording has to be made here too.
        Assert.Equal(
            "collects and uses data about you to enable core gameplay, fulfil your purchases, \n" +
            "tailor your game experince, improve your games, and provide you with customer service.\n" +
            " To help support our games, we ask you for consent for the collection \n" +
            "and sharing of data about your ad personalization and measurements by our partners  ",
            world.Find("ConsentText").GetComponent<Label>()!.Text);

        // Five seconds is ten times the wait before the menu, so still being here shows that no
        // timer is running behind the panel.
        world.Advance(5);
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
        Assert.Empty(videoAds.Received);
    }

    [Fact]
    public void Consent_hides_the_panel_in_the_frame_of_the_press_and_the_menu_loads_half_a_second_later()
    {
        var world = NewWorld();
        world.Boot(GameFlow.StartupIndex);
        world.Step();
        var button = world.Find("ConsentButton").GetComponent<Button>()!;

        // Press and release get a frame each, because the button acts on release: the panel must
        // still be there while the mouse is held.
        world.Input.PointAt(button.CanvasRect.Center);
        world.Input.Hold(MouseButton.Left);
        world.Step();
        Assert.True(world.IsShown(Panel));
        world.Input.Release(MouseButton.Left);
        world.Step();

        Assert.False(world.IsShown(Panel));
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Contains(world.LogSink.Entries, e => e is { Level: LogLevel.Information, Message: "1" });
        Assert.Equal(["true"], videoAds.Consents);
        // The wait starts in the release frame. After 29 more frames the start-up scene is still
        // active, and the 30th loads the menu.
        world.Step(WaitFrames - 1);
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
        world.Step();
        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void With_consent_stored_every_visit_starts_the_ads_and_moves_on_without_the_panel()
    {
        var ads = new CountingAds();
        var world = NewWorld();
        world.Store.WriteInt(PrefKeys.Privacy, 1);

        // The second visit shows that starting the ads belongs to the scene and not to the first
        // run of the program: the count goes from 1 to 2.
        for (int visit = 1; visit <= 2; visit++)
        {
            world.Boot(GameFlow.StartupIndex);
            // In place of the scene's own ad start-up, which registers itself as the scene is built.
            world.World.Register<IAdStartup>(ads);
            // The ads are started in this first frame and not while the scene is built, which is
            // what lets the counting version registered after the boot take the calls.
            world.Step();
            Assert.False(world.IsShown(Panel));
            Assert.Equal(visit, ads.InitCalls);
            world.Step(WaitFrames - 1);
            Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
            world.Step();
            Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        }
        // Null means the key was never written. The panel's path stores 1 there, so this also
        // shows that the panel was not opened and closed unseen.
        Assert.Null(world.Stored(PrefKeys.ControlSelected));
        // Consent given on an earlier run is not reported to the video ad network again.
        Assert.Empty(videoAds.Received);
    }

    /// <summary>
    /// Consent is exactly 1, not merely something other than 0, so a damaged or foreign value leads
    /// back to the question. The click then overwrites it with 1.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_consent_value_no_writer_produces_counts_as_no_consent_and_the_panel_asks(int privacy)
    {
        var world = NewWorld();
        world.Store.WriteInt(PrefKeys.Privacy, privacy);
        world.Boot(GameFlow.StartupIndex);
        world.Step();

        Assert.True(world.IsShown(Panel));
        Assert.Equal(1, world.Stored(PrefKeys.ControlSelected));
        // Well past the half-second wait, so the odd value has not started the move to the menu
        // either.
        world.Advance(3);
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);

        world.ClickNamed("ConsentButton");
        world.Step(WaitFrames + 1);
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Withdrawal_clears_consent_tells_the_network_and_asks_again()
    {
        var world = NewWorld();
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.Boot(GameFlow.StartupIndex);
        world.Step();
        // Kept to be compared later: withdrawing reloads the scene, and the static Instance then
        // points to a new object.
        var first = GDPRCompliance.Instance!;

        first.ConsentWithDrawn();
        world.Step();

        Assert.Equal(0, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal(["false"], videoAds.Consents);
        Assert.NotSame(first, GDPRCompliance.Instance);
        // The new scene needs a frame of its own before its panel is shown.
        world.Step();
        Assert.True(world.IsShown(Panel));
        // The first scene had consent and had already begun its wait. Two seconds later the menu
        // has still not loaded, so that wait ended with the old scene.
        world.Advance(2);
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_failing_video_ad_network_is_logged_against_the_controller_and_the_menu_still_loads()
    {
        // This network fails when called and replaces the recording field for this test.
        var world = NewWorld(new RecordingVideoAds(fail: true));
        world.Boot(GameFlow.StartupIndex);
        world.Step();

        world.ClickNamed("ConsentButton");
        world.Step(WaitFrames);

        // Exactly one exception is logged, and its context names the controller, so the failure
        // can be traced to where it was caught.
        var failure = Assert.Single(world.LogSink.Entries, e => e.Level == LogLevel.Exception);
        Assert.Contains(nameof(GDPRCompliance), failure.Context);
        // The consent is stored even though telling the network failed, so the player is not asked
        // again on the next run.
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Failing_ad_calls_are_swallowed_without_a_log_line()
    {
        // One object stands in for both ad services and counts their calls separately. It is
        // registered after the boot so that it replaces what the scene registered for itself.
        var ads = new CountingAds(fail: true);
        var world = NewWorld();
        world.Boot(GameFlow.StartupIndex);
        world.World.Register<IAdStartup>(ads);
        world.World.Register<ISplashLoadingAds>(ads);
        world.Step();

        GDPRCompliance.Instance!.LoadingAds();

        Assert.Equal(1, ads.InitCalls);
        Assert.Equal(1, ads.SplashCalls);
        Assert.True(world.IsShown(Panel));
        // Information lines are allowed; a warning, error or exception would mean that a failing
        // ad call had been reported.
        Assert.DoesNotContain(world.LogSink.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void Without_ad_networks_the_ad_calls_change_nothing()
    {
        // Created without NewWorld, so no recording video ad network is registered. The log must
        // then stay wholly empty, which is stricter than in the test above.
        var world = GameWorld.Create();
        world.Boot(GameFlow.StartupIndex);
        world.Step();

        GDPRCompliance.Instance!.LoadingAds();

        Assert.True(world.IsShown(Panel));
        Assert.Empty(world.LogSink.Entries);
    }

    [Fact]
    public void The_scene_gets_an_event_system_and_the_time_scale_is_reset()
    {
        var world = NewWorld();
        // Stopped before the boot, as a paused game might leave it. No frame is stepped before the
        // checks, so loading the scene has to bring it back to 1.
        world.World.Clock.TimeScale = 0f;

        world.Boot(GameFlow.StartupIndex);

        Assert.NotNull(world.Find(EventDispatcher.ObjectName).GetComponent<EventDispatcher>());
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Same(world.World.FindComponent<GDPRCompliance>(), GDPRCompliance.Instance);
    }

    [Fact]
    public void A_scene_with_its_own_event_dispatcher_gets_no_second_one()
    {
        var world = new TestWorld();

        // The scene's own dispatcher is added after the screen is built and under another name.
        // Finding nothing under ObjectName therefore shows that none was added beside it.
        world.Load(w =>
        {
            StartupScene.BuildScreen(w);
            w.CreateObject("UiEvents").AddComponent<EventDispatcher>();
        });

        Assert.Null(world.World.Find(EventDispatcher.ObjectName));
    }

    [Fact]
    public void The_privacy_policy_button_opens_the_policy_in_the_browser()
    {
        var world = NewWorld();
        var opener = new RecordingLinkOpener();
        // Replaced before the click so that the address is recorded and no browser opens during
        // the test.
        world.World.App.LinkOpener = opener;
        world.Boot(GameFlow.StartupIndex);
        world.Step();

        world.ClickNamed("PrivacyPolicyButton");

        Assert.Equal([new Uri(StartupScene.PrivacyPolicyUrl)], opener.Opened);
        Assert.True(world.IsShown(Panel));
    }

    /// <summary>Master volume expected, and the music volume expected (null: the source keeps its own).</summary>
    [Theory]
    [InlineData(null, null, null, null, 0f, null)]
    [InlineData(0, 100, 1, 100, 0f, null)]
    [InlineData(2, 100, 1, 100, 0f, null)]
    [InlineData(1, 80, null, null, 0.8f, 0f)]
    [InlineData(1, 50, 1, 30, 0.5f, 0.3f)]
    [InlineData(1, 100, 0, 90, 1f, 0f)]
    public void Sound_settings_follow_the_store_as_found(int? masterSound, int? masterVolume, int? musicSound, int? musicVolume,
        float expectedMaster, float? expectedMusic)
    {
        // A bare world stores no first-run values, so absent keys stay absent. Only 1 switches the
        // master sound on: 2 gives silence like 0. While it is off the music source is left alone
        // at 1. Once it is on, the music follows its own switch, and an absent switch means 0.
        // Stored volumes are percentages, so 50 and 30 become 0.5 and 0.3.
        var world = new TestWorld();
        WriteIfGiven(world, AudioSettings.MasterSound.Key, masterSound);
        WriteIfGiven(world, AudioSettings.MasterVolume.Key, masterVolume);
        WriteIfGiven(world, AudioSettings.MusicSound.Key, musicSound);
        WriteIfGiven(world, AudioSettings.MusicVolume.Key, musicVolume);

        world.Load(StartupScene.BuildScreen);

        Assert.Equal(expectedMaster, world.World.Audio.MasterVolume, 4);
        Assert.Equal(expectedMusic ?? FullVolume, world.Find("Music").GetComponent<AudioSource>()!.Volume, 4);
    }

    [Fact]
    public void A_first_run_starts_with_sound_on_while_stored_sound_settings_are_kept()
    {
        var fresh = NewWorld();
        fresh.Boot(GameFlow.StartupIndex);

        Assert.Equal(1, fresh.Stored(AudioSettings.MasterSound.Key));
        Assert.Equal(100, fresh.Stored(AudioSettings.MasterVolume.Key));
        Assert.Equal(1, fresh.Stored(AudioSettings.MusicSound.Key));
        Assert.Equal(70, fresh.Stored(AudioSettings.MusicVolume.Key));
        Assert.Equal(1f, fresh.World.Audio.MasterVolume);
        // The effects volume is not among the settings stored at first run, yet it is full here
        // because its default is used when the key is absent.
        Assert.Equal(1f, fresh.World.Audio.EffectsVolume);
        Assert.Equal(0.7f, fresh.Find("Music").GetComponent<AudioSource>()!.Volume, 4);

        // A store filled in part: the boot adds the missing master switch and music volume but
        // must leave the three values written here as they are.
        var returning = NewWorld();
        returning.Store.WriteInt(AudioSettings.MasterVolume.Key, 40);
        returning.Store.WriteInt(AudioSettings.MusicSound.Key, 0);
        returning.Store.WriteInt(AudioSettings.EffectsVolume.Key, 30);
        returning.Boot(GameFlow.StartupIndex);

        Assert.Equal(1, returning.Stored(AudioSettings.MasterSound.Key));
        Assert.Equal(40, returning.Stored(AudioSettings.MasterVolume.Key));
        Assert.Equal(0, returning.Stored(AudioSettings.MusicSound.Key));
        Assert.Equal(70, returning.Stored(AudioSettings.MusicVolume.Key));
        Assert.Equal(0.4f, returning.World.Audio.MasterVolume, 4);
        Assert.Equal(0.3f, returning.World.Audio.EffectsVolume, 4);
        // The switch silences the source without touching the volume, which was stored as 70 just
        // above.
        Assert.Equal(0f, returning.Find("Music").GetComponent<AudioSource>()!.Volume);
    }

    /// <summary>
    /// A null leaves the key unwritten, so a table row can tell an absent setting from a stored 0.
    /// </summary>
    private static void WriteIfGiven(TestWorld world, string key, int? value)
    {
        if (value is { } given)
            world.Store.WriteInt(key, given);
    }

    /// <summary>A game world whose video ad network records what it is told, or is <paramref name="network"/>.</summary>
    private TestWorld NewWorld(IVideoAdNetwork? network = null)
    {
        // Registered before any boot, so the scene finds it from its first frame. The expression
        // has the interface type, so Register files the network under IVideoAdNetwork and not
        // under the recorder's class.
        var world = GameWorld.Create();
        world.World.Register(network ?? videoAds);
        return world;
    }
}
