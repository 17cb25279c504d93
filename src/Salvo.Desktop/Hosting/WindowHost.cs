using System.Diagnostics;
using Salvo.Desktop.Audio;
using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Input;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Raylib_cs;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The game in a window, on the loop of <see cref="GameHost"/>. Each drawn frame: poll the window's input
/// and work out the game steps that real time calls for (<see cref="FixedStepClock"/>), run them, then mix
/// audio and draw the scene, the UI and the overlay. Ends when the game quits, the window closes or the
/// step budget of <c>--frames</c> is spent; with <c>--screenshot</c> the last frame is drawn once more and
/// saved before the window closes.
/// </summary>
internal sealed class WindowHost : GameHost
{
    private readonly GameSession session;
    private readonly HostOptions options;
    private readonly RaylibInput? playerInput;
    private readonly FixedStepClock clock = new();
    private readonly Stopwatch frameTimer = new();
    private bool mouseCaptured;
    private double frameSeconds;
    private Presenters? presenters;

    /// <summary>Without <paramref name="playerInput"/> (a bot plays) the keyboard only reaches the host, for F3.</summary>
    public WindowHost(GameSession session, HostOptions options, RaylibInput? playerInput)
        : base(session.World, FixedStepClock.StepSeconds)
    {
        this.session = session;
        this.options = options;
        this.playerInput = playerInput;
    }

    /// <inheritdoc/>
    protected override bool StopRequested => Raylib.WindowShouldClose();

    /// <returns>The process exit code.</returns>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo");
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(options.Fps);
        World.App.LinkOpener = new SystemLinkOpener();

        int exitCode = 0;
        using (var font = UiFont.Load(session.Log))
        using (var scene = new SceneRenderer())
        using (var audio = AudioOutput.Open(session.Log))
        {
            var drawn = new Presenters(scene, new UiRenderer(font), new DebugOverlay(font, session.MemoryLog), new StoreNotice(font, session.StoreHealth), audio);
            presenters = drawn;
            frameTimer.Start();
            RunLoop(options.Frames);

            if (options.ScreenshotPath is { } path)
            {
                Raylib.BeginDrawing();
                DrawFrame(drawn);
                if (!ScreenCapture.Save(path, session.Log))
                    exitCode = 1;
                Raylib.EndDrawing();
            }
            presenters = null;
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <inheritdoc/>
    protected override int BeginFrame()
    {
        frameSeconds = frameTimer.Elapsed.TotalSeconds;
        frameTimer.Restart();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            Presenting.Overlay.Toggle();
        UpdateMouseCapture(World.MouseCaptured);
        playerInput?.Poll(CurrentCanvas());
        return clock.Advance(frameSeconds);
    }

    /// <inheritdoc/>
    protected override void EndFrame()
    {
        var drawn = Presenting;
        drawn.Audio.Update(World.Audio);
        Raylib.BeginDrawing();
        DrawFrame(drawn);
        // The wait for the frame rate happens inside EndDrawing, so busy time is read before it.
        drawn.Overlay.Record(frameSeconds, frameTimer.Elapsed.TotalSeconds);
        Raylib.EndDrawing();
    }

    private Presenters Presenting => presenters ?? throw new InvalidOperationException("The window host draws only while it runs.");

    private void DrawFrame(Presenters drawn)
    {
        drawn.Scene.Draw(World.Graphics);
        drawn.Ui.Draw(World.UiLayout, CurrentCanvas());
        drawn.Overlay.Draw(World, drawn.Scene.DrawCalls, clock.DroppedSteps);
        drawn.Notice.Draw(frameSeconds);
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
    private sealed record Presenters(SceneRenderer Scene, UiRenderer Ui, DebugOverlay Overlay, StoreNotice Notice, AudioOutput Audio);
}
