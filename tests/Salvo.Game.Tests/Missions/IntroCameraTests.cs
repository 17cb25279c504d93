using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class IntroCameraTests
{
    private sealed class Intro
    {
        public Intro(float timeScale = 1f)
        {
            ClassWideState.Reset();
            Test.World.Clock.TimeScale = timeScale;
            Test.Load(world =>
            {
                Player = world.CreateObject("FPS Player");
                PlayerCamera = world.CreateObject("Main Camera", Player).Add(new Camera());
                PlayerCamera.Object.Tag = Camera.MainCameraTag;
                IntroCamera = world.CreateObject("Intro Camera").Add(new Camera());
                IntroCamera.Object.Tag = Camera.MainCameraTag;
                IntroCamera.Object.SetActive(false);
                Controller = world.CreateObject("Mission");
                Controller.Add(new KillCountStub());
                // As in the missions: built hidden, so nothing on them starts before the intro hands over.
                Controller.SetActive(false);
                Player.SetActive(false);
                world.CreateObject("Intro").Add(new cameraManager { FPSCAM = Player, MainCam = IntroCamera.Object, GM = Controller });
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

        intro.Test.Advance(7.9);
        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.Controller.GetComponent<KillCountStub>()!.Started);

        intro.Test.Advance(0.2);
        Assert.Same(intro.PlayerCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.IntroCamera.Object.ActiveSelf);
        Assert.True(intro.Controller.ActiveSelf);
        intro.Test.Step();
        Assert.True(intro.Controller.GetComponent<KillCountStub>()!.Started);
    }

    [Fact]
    public void At_time_scale_zero_the_intro_holds_until_time_runs()
    {
        var intro = new Intro(timeScale: 0f);

        intro.Test.Advance(20);
        Assert.Same(intro.IntroCamera, intro.Test.World.Graphics.MainCamera);
        Assert.False(intro.Player.ActiveSelf);

        intro.Test.World.Clock.TimeScale = 1f;
        intro.Test.Advance(8.1);
        Assert.Same(intro.PlayerCamera, intro.Test.World.Graphics.MainCamera);
    }
}
