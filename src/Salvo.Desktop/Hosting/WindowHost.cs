using System.Diagnostics;
using Salvo.Desktop.Audio;
using Salvo.Desktop.CommandLine;
using Salvo.Desktop.Input;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Ui;
using Raylib_cs;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The game in a window. Each drawn frame: poll the window's input, run the game steps that real time
/// calls for (<see cref="FixedStepClock"/>), mix audio, then draw the scene, the UI and the overlay. Ends
/// when the game quits, the window closes or the frame budget of <c>--frames</c> is spent; with
/// <c>--screenshot</c> the last frame is drawn once more and saved before the window closes.
/// </summary>
internal sealed class WindowHost
{
    private readonly GameSession session;
    private readonly HostOptions options;
    private readonly RaylibInput? playerInput;
    private readonly FixedStepClock clock = new();
    private bool mouseCaptured;

    /// <summary>Without <paramref name="playerInput"/> (a bot plays) the keyboard only reaches the host, for F3.</summary>
    public WindowHost(GameSession session, HostOptions options, RaylibInput? playerInput)
    {
        this.session = session;
        this.options = options;
        this.playerInput = playerInput;
    }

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
        var world = session.World;
        world.App.LinkOpener = new SystemLinkOpener();

        int exitCode = 0;
        using (var font = UiFont.Load(session.Log))
        using (var scene = new SceneRenderer())
        using (var audio = AudioOutput.Open(session.Log))
        {
            var ui = new UiRenderer(font);
            var overlay = new DebugOverlay(font, session.MemoryLog);
            var notice = new StoreNotice(font, session.StoreHealth);
            var frameTimer = Stopwatch.StartNew();
            long frames = 0;
            while (!world.App.QuitRequested && !Raylib.WindowShouldClose() && (options.Frames is not { } limit || frames < limit))
            {
                double frameSeconds = frameTimer.Elapsed.TotalSeconds;
                frameTimer.Restart();
                if (Raylib.IsKeyPressed(KeyboardKey.F3))
                    overlay.Toggle();
                UpdateMouseCapture(world.MouseCaptured);
                playerInput?.Poll(CurrentCanvas());

                int steps = clock.Advance(frameSeconds);
                for (int i = 0; i < steps && !world.App.QuitRequested; i++)
                    world.RunFrame(FixedStepClock.StepSeconds);
                audio.Update(world.Audio);

                Raylib.BeginDrawing();
                DrawFrame(scene, ui, overlay);
                notice.Draw(frameSeconds);
                // The wait for the frame rate happens inside EndDrawing, so busy time is read before it.
                overlay.Record(frameSeconds, frameTimer.Elapsed.TotalSeconds);
                Raylib.EndDrawing();
                frames++;
            }

            if (options.ScreenshotPath is { } path)
            {
                Raylib.BeginDrawing();
                DrawFrame(scene, ui, overlay);
                notice.Draw(0);
                if (!ScreenCapture.Save(path, session.Log))
                    exitCode = 1;
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private void DrawFrame(SceneRenderer scene, UiRenderer ui, DebugOverlay overlay)
    {
        var world = session.World;
        scene.Draw(world.Graphics);
        ui.Draw(world.Roots, CurrentCanvas());
        overlay.Draw(world, scene.DrawCalls);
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
}
