using System.Diagnostics;
using Raylib_cs;
using Salvo.Desktop.Audio;
using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Input;
using Salvo.Desktop.Native;
using Salvo.Desktop.Rendering;
using Salvo.Desktop.Rendering.Ads;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Rendering.Baking;
using Salvo.Engine.Settings;
using Salvo.Game.Settings;
using Salvo.Services.Presentation;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The game in a window, on the loop of <see cref="GameHost"/>; the window is opened first by
/// <see cref="OpenWindow"/>, so the session can be made meanwhile, and the
/// window takes the stored display settings once it is; the sound device opens on a worker meanwhile, and
/// sound joins once it is ready. The first
/// frame runs one step whatever the clock says. Each drawn frame: the ads take their time
/// and the player's clicks; unless they hold the game (<see cref="Salvo.Services.AdPlatform.RunFrame"/>: then no step, no game
/// input, the mouse free), poll the window's input and work out the game steps that real time calls for
/// (<see cref="FixedStepClock"/>), run them, then mix audio, draw the scene, the UI, the ads and the overlay,
/// present, and wait out the frame (<see cref="FramePacer"/>). Ends when the game quits, the window closes or the
/// step budget of <c>--frames</c> is spent; with <c>--screenshot</c> the last frame is drawn once more and
/// saved before the window closes. The session closes on a worker while the window does.
/// </summary>
internal sealed class WindowHost : GameHost
{
    private readonly GameSession session;
    // Made for the first frame that looks through a camera: screens of UI alone, such as the first, never wait for its shaders.
    private SceneRenderer? scene;
    private readonly LightBakeCache bakes;
    private readonly HostOptions options;
    private readonly RaylibInput? playerInput;
    private readonly FixedStepClock clock = new();
    private readonly Stopwatch frameTimer = new();
    private readonly FrameTimeTally? frameTimes;
    private readonly WindowDisplay display;
    private readonly SettingsCatalogue settings;
    // The player's input when a player plays; with a bot playing, the keyboard still reaches the host's own keys.
    private readonly RaylibInput hostKeys;
    private bool mouseCaptured;
    private bool warmUpStarted;
    private bool firstFrameBegun;
    private ScaledSceneTarget? scaledScene;
    private double frameSeconds;
    private Presenters? presenters;
    private Task<AudioOutput>? audioOpening;
    private AudioOutput? audio;
    private Task<nint>? clickCounterSetter;
    private string lookName;
    private float renderScale = -1f;
    private FirstFramesProbe? firstFrames;

    /// <summary>
    /// Without <paramref name="playerInput"/> (a bot plays) the keyboard only reaches the host, for F3.
    /// </summary>
    public WindowHost(GameSession session, HostOptions options, RaylibInput? playerInput)
        : base(session.World, FixedStepClock.StepSeconds)
    {
        this.session = session;
        bakes = new LightBakeCache(session.DataFolder, session.Log);
        this.options = options;
        this.playerInput = playerInput;
        settings = SettingsCatalogue.Of(session.World);
        var monitor = new MonitorSize();
        World.Register(monitor);
        display = new WindowDisplay(settings, monitor, options.Fps);
        hostKeys = playerInput ?? new RaylibInput();
        lookName = options.Look ?? SceneLook.DefaultName;
        firstFrames = FirstFramesProbe.ForStart(settings, GraphicsPresets.Of(World), session.Log, graphicsGiven: options.Look is not null || options.RenderScale is not null,
            softwareRenderer: GraphicsDriver.IsSoftware());
        frameTimes = options.Frames is null ? null : new FrameTimeTally();
    }

    /// <inheritdoc/>
    protected override bool StopRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the game's window at the first of the window sizes, on the calling thread, which must be the one
    /// that runs it; <see cref="Run"/> applies the stored display settings. <paramref name="multisample"/> asks the
    /// driver for four samples a pixel, where it has them.
    /// </summary>
    public static void OpenWindow(bool multisample = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        var (width, height) = DisplaySettings.WindowSizes[0];
        Raylib.InitWindow(width, height, "Salvo");
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // No frame-rate wait inside Raylib: the FramePacer waits after reading the frame's busy time.
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Closes a window opened for a session that could not start.</summary>
    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>Runs the game in the window <see cref="OpenWindow"/> opened, then closes it and the session.</summary>
    /// <returns>The process exit code.</returns>
    public int Run()
    {
        // On workers while the first frame is made: the sound device and its clips (sound
        // joins in the first frame after they are ready), and the place of the click counter in Raylib's
        // symbol table, installed after the first frame.
        audioOpening = Task.Run(() => AudioOutput.Open(session.Log));
        clickCounterSetter = Task.Run(WindowButtonPresses.FindCallbackSetter);
        display.ApplyOpened();
        World.App.LinkOpener = new SystemLinkOpener(session.Log);

        int exitCode = 0;
        try
        {
            using var font = UiFont.Load(session.Log);
            // The first screen's text sizes are rasterised on workers while the first step runs, and each scene's
            // as it loads: a mission's HUD is hidden through its intro, and the frame that first showed it would
            // otherwise rasterise its sizes as play begins.
            font.Prepare(UiRenderer.TextSizes(World.Roots, CurrentCanvas()));
            void PrepareSceneText(int index) => font.Prepare(UiRenderer.TextSizes(World.Roots, CurrentCanvas()));
            World.Scenes.Loaded += PrepareSceneText;
            try
            {
                var drawn = new Presenters(new UiRenderer(font), new AdOverlayRenderer(font), new DebugOverlay(font, session.MemoryLog), new StoreNotice(font, session.StoreHealth));
                presenters = drawn;
                ApplyGraphics();
                frameTimer.Start();
                RunLoop(options.Frames);
                World.Scenes.Loaded -= PrepareSceneText;
                if (frameTimes is { Frames: > 0 })
                    session.Log.Info(frameTimes.Summary());

                if (options.ScreenshotPath is { } path)
                {
                    Raylib.BeginDrawing();
                    DrawFrame(drawn);
                    if (!ScreenCapture.Save(path, session.Log))
                        exitCode = 1;
                    Raylib.EndDrawing();
                }
                presenters = null;
                drawn.Ui.Dispose();
            }
            finally
            {
                scaledScene?.Dispose();
            }
        }
        finally
        {
            // Closed before the window, whether or not a frame ever used them.
            scene?.Dispose();
            audioOpening.GetAwaiter().GetResult().Dispose();
            audio = null;
        }
        // Nothing touches the session any more: it (the services, the store, the log) closes on a worker
        // while the window closes, and both are done before the process goes on to exit.
        var closing = Task.Run(session.Dispose);
        Raylib.CloseWindow();
        closing.GetAwaiter().GetResult();
        return exitCode;
    }

    /// <inheritdoc/>
    protected override int BeginFrame()
    {
        frameSeconds = frameTimer.Elapsed.TotalSeconds;
        frameTimer.Restart();
        var ads = session.Services.Ads;
        // Polled first so the ads see the quick clicks and taps the window's queues hold, as the game would.
        var canvas = CurrentCanvas();
        hostKeys.Poll(canvas);
        World.UiLayout.FitWindow(canvas.MarginX, canvas.MarginY);
        ads.Surface.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool gameSteps = ads.RunFrame(frameSeconds, ReadAdInput());
        UpdateMouseCapture(World.MouseCaptured && !ads.HoldsGame);
        if (hostKeys.PressedAtPoll(Key.F3))
            Presenting.Overlay.Toggle();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        display.Update(switchFullscreen: hostKeys.PressedAtPoll(Key.F11) || (alt && hostKeys.PressedAtPoll(Key.Enter)));
        ApplyGraphics();
        World.App.HasFocus = Raylib.IsWindowFocused();
        ReadyAudio?.SetMuted(!World.App.HasFocus && settings.Get(AudioSettings.MuteInBackground));
        if (!gameSteps)
        {
            playerInput?.Forget();
            return 0;
        }
        int due = clock.Advance(frameSeconds);
        // The first frame runs the first step, so the first picture is of a scene that has begun (its start
        // steps ran) and start-up draws one frame, not a frame with nothing due followed by the one with the step.
        if (!firstFrameBegun)
        {
            firstFrameBegun = true;
            due = Math.Max(due, 1);
        }
        return due;
    }

    /// <inheritdoc/>
    protected override void EndFrame()
    {
        var drawn = Presenting;
        ReadyAudio?.Update(World.Audio);
        Raylib.BeginDrawing();
        DrawFrame(drawn);
        double beforePresentSeconds = frameTimer.Elapsed.TotalSeconds;
        FramePacer.Present();
        double busySeconds = frameTimer.Elapsed.TotalSeconds;
        drawn.Overlay.Record(frameSeconds, busySeconds);
        // Frames of UI alone say nothing of what the 3D costs: only frames that drew a scene are timed.
        bool drewScene = DrawCalls > 0;
        if (drewScene)
            frameTimes?.Record(beforePresentSeconds, busySeconds);
        if (firstFrames is { } probe && drewScene)
        {
            probe.Record(busySeconds);
            if (probe.Done)
                firstFrames = null;
        }
        FramePacer.FinishFrame(busySeconds, display.FramesPerSecond);
        // Started once the first frame is up, so it does not compete with start-up, and long done by the
        // time the menus lead into a mission.
        if (!warmUpStarted)
        {
            warmUpStarted = true;
            CodeWarmUp.Start();
            WindowButtonPresses.Install(session.Log, clickCounterSetter!.GetAwaiter().GetResult());
        }
    }

    /// <summary>The sound output once its worker has opened it; until then frames are silent.</summary>
    private AudioOutput? ReadyAudio => audio ??= audioOpening is { IsCompletedSuccessfully: true } opening ? opening.GetAwaiter().GetResult() : null;

    /// <summary>The scene renderer in the look asked for, made when first needed; it keeps its light bakes in the data folder.</summary>
    private SceneRenderer Scene
    {
        get
        {
            if (scene is null)
            {
                scene = new SceneRenderer(SceneLook.Named[lookName]);
                scene.UseBakes(bakes, session.Log);
            }
            return scene;
        }
    }

    private int DrawCalls => scene?.DrawCalls ?? 0;

    private Presenters Presenting => presenters ?? throw new InvalidOperationException("The window host draws only while it runs.");

    private void DrawFrame(Presenters drawn)
    {
        if (scene is null && World.Graphics.MainCamera is null)
            Raylib.ClearBackground(SceneRenderer.ToRaylib(World.Graphics.Sky));
        else if (scaledScene is null)
            Scene.Draw(World.Graphics);
        else
            scaledScene.Draw(Scene, World.Graphics);
        drawn.Ui.Draw(World.UiLayout, CurrentCanvas(), scene?.PaintedCover);
        drawn.Ads.Draw(session.Services.Ads.Surface, (float)Raylib.GetTime());
        drawn.Overlay.Draw(World, DrawCalls, clock.DroppedSteps);
        drawn.Notice.Draw(frameSeconds);
    }

    /// <summary>
    /// The player's click and back key (Escape, or the gamepad's B) as the ads take them. A cursor the window holds captured points nowhere an
    /// ad is; what counts is the window's capture, freed the frame an ad took the game, not the game's wish for it,
    /// which stays on while no game step runs under the ad.
    /// </summary>
    private AdInput ReadAdInput() => new(
        Raylib.GetMousePosition(),
        Pressed: !mouseCaptured && hostKeys.PressedAtPoll(Salvo.Engine.Input.MouseButton.Left),
        Back: hostKeys.PressedAtPoll(Key.Escape) || hostKeys.PressedAtPoll(Salvo.Engine.Input.GamepadButton.B));

    /// <summary>
    /// Follows the graphics settings (<see cref="GraphicsSettings"/>) unless the command line fixed them: a new look
    /// lets the scene renderer go, made again in that look for the next frame with a camera, which bakes the level again;
    /// a new render scale makes the
    /// offscreen image again. A look's multisampling waits for a window opened with it.
    /// </summary>
    private void ApplyGraphics()
    {
        string wantedLook = options.Look ?? GraphicsSettings.LookNames[settings.Get(GraphicsSettings.Look)];
        if (!string.Equals(wantedLook, lookName, StringComparison.Ordinal))
        {
            lookName = wantedLook;
            scene?.Dispose();
            scene = null;
        }
        float wantedScale = options.RenderScale ?? settings.Get(GraphicsSettings.RenderScale) / 100f;
        if (wantedScale != renderScale)
        {
            renderScale = wantedScale;
            scaledScene?.Dispose();
            scaledScene = wantedScale < 1f ? new ScaledSceneTarget(wantedScale) : null;
        }
    }

    private static CanvasTransform CurrentCanvas() => CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void UpdateMouseCapture(bool wanted)
    {
        if (wanted == mouseCaptured)
            return;
        mouseCaptured = wanted;
        if (wanted)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
        playerInput?.SetCaptured(wanted);
    }

    /// <summary>What draws and plays a frame; alive while the window is open.</summary>
    private sealed record Presenters(UiRenderer Ui, AdOverlayRenderer Ads, DebugOverlay Overlay, StoreNotice Notice);
}
