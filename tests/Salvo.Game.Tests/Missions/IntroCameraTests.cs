/*
 * Checks when cameraManager hands a mission over from its intro camera to the player, using a
 * small hand-built scene instead of a real mission. Each test creates an Intro, whose constructor
 * resets the class-wide state and loads the scene. The test then steps the world and reads which
 * camera is the main one and which objects are active. IntroSkip sits beside the switch and can
 * bring the handover forward, either on input or because a stored flag says this mode's intro has
 * been seen.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class IntroCameraTests
{
    private sealed class Intro
    {
        public const int Mode = 4;

        public Intro(float timeScale = 1f, bool seenBefore = false)
        {
            // Property initialisers run before a constructor body, so the TestWorld already exists
            // here; the reset still comes before anything is loaded into it.
            ClassWideState.Reset();
            // The flag and the time scale are set before the load, so the intro components find
            // them in place from their first frame.
            if (seenBefore)
                Test.Store.WriteInt(PrefKeys.IntroSeen(Mode), 1);
            Test.World.Clock.TimeScale = timeScale;
            Test.Load(world =>
            {
                Player = world.CreateObject("FPS Player");
                PlayerCamera = world.CreateObject("Main Camera", Player).Add(new Camera());
                PlayerCamera.Object.Tag = Camera.MainCameraTag;
                IntroCamera = world.CreateObject("Intro Camera").Add(new Camera());
                // Both cameras carry the main camera tag, so which one is the main camera depends
                // on which is active. Both start out hidden, the player's through its parent, and
                // the switch has to turn the intro's on.
                IntroCamera.Object.Tag = Camera.MainCameraTag;
                IntroCamera.Object.SetActive(false);
                Controller = world.CreateObject("Mission");
                Controller.Add(new KillCountStub());
                // As in the missions: built hidden, so nothing on them starts before the intro hands over.
                Controller.SetActive(false);
                Player.SetActive(false);
                var intro = world.CreateObject("Intro");
                var introSwitch = intro.Add(new cameraManager { FPSCAM = Player, MainCam = IntroCamera.Object, GM = Controller });
                intro.Add(new IntroSkip { Intro = introSwitch, Mode = Mode });
            });
        }

        public TestWorld Test { get; } = new();

        public SceneObject Player { get; private set; } = null!;

        public Camera PlayerCamera { get; private set; } = null!;

        public Camera IntroCamera { get; private set; } = null!;

        public SceneObject Controller { get; private set; } = null!;
    }

    /// <summary>Records whether its object has started, as a mission controller on <c>GM</c> would.</summary>
    private sealed class KillCountStub : Component
    {
        public bool Started { get; private set; }

        protected override void OnStart() => Started = true;
    }

    [Fact]
    public void The_intro_camera_shows_for_eight_seconds_then_the_player_and_the_controller_take_over()
    {
        var intro = new Intro();
        intro.Test.Step();

        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.Player.ActiveSelf);
        Assert.False(intro.Controller.ActiveSelf);

        // The time passed is one step plus 7.9 s, just short of the 8 s switch; the 0.2 s added
        // below carries it past.
        intro.Test.Advance(7.9);
        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.Controller.GetComponent<KillCountStub>()!.Started);

        intro.Test.Advance(0.2);
        Assert.Same(intro.PlayerCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.IntroCamera.Object.ActiveSelf);
        Assert.True(intro.Controller.ActiveSelf);
        // The handover only activates the controller; one more step makes sure its components have
        // started before the flag is read.
        intro.Test.Step();
        Assert.True(intro.Controller.GetComponent<KillCountStub>()!.Started);
    }

    [Fact]
    public void At_time_scale_zero_the_intro_holds_until_time_runs()
    {
        var intro = new Intro(timeScale: 0f);

        // Twenty seconds would be well past the switch if it counted real time, so this shows that
        // the wait follows the scaled clock.
        intro.Test.Advance(20);
        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.Player.ActiveSelf);

        intro.Test.World.Clock.TimeScale = 1f;
        intro.Test.Advance(8.1);
        Assert.Same(intro.PlayerCamera, intro.Test.World.Graphics.MainCamera);
    }

    /// <summary>
    /// The null row stands for a left mouse click, as no Key value can express one.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    [InlineData(null)]
    public void Any_key_or_click_skips_the_intro_at_once_and_the_pending_switch_does_nothing(Key? key)
    {
        var intro = new Intro();
        intro.Test.Advance(2);
        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);

        if (key is { } pressed)
            intro.Test.Input.Tap(pressed);
        else
            intro.Test.Input.Tap(MouseButton.Left);
        intro.Test.Step();
        Assert.Same(intro.PlayerCamera, intro.Test.World.Graphics.MainCamera);
        Assert.True(intro.Controller.ActiveSelf);

        // Were the 8 s switch still due, it would hide the intro camera shown again here.
        intro.IntroCamera.Object.SetActive(true);
        // With the 2 s played before the skip this reaches 10 s, beyond the moment the switch was
        // due.
        intro.Test.Advance(8);
        Assert.True(intro.IntroCamera.Object.ActiveSelf);
    }

    [Fact]
    public void The_intro_plays_in_full_the_first_time_and_is_skipped_on_every_later_start()
    {
        var first = new Intro();
        first.Test.Step();
        Assert.Equal(1, first.Test.Store.ReadInt(PrefKeys.IntroSeen(Intro.Mode)));
        Assert.Same(first.IntroCamera, first.Test.World.Graphics.MainCamera);

        // The replay does not continue the first world: it is a new one, with the seen flag
        // written by the constructor.
        var replay = new Intro(seenBefore: true);
        replay.Test.Step();
        Assert.Same(replay.PlayerCamera, replay.Test.World.Graphics.MainCamera);
        Assert.True(replay.Controller.ActiveSelf);
    }
}
