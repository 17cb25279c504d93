using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Game.Settings;

namespace Salvo.Bench;

/// <summary>
/// The worst frame of a mission's start in a fresh process, as a player meets it: from the load through the
/// intro, the switch to the player's camera and the first fight, each frame one step, drawn and presented
/// (no frame-rate wait). Each launch is its own process, so nothing is compiled beforehand; launches with and
/// without the host's code warm-up alternate. With <c>loaded</c>, busy loops run on every core but one for the
/// whole run, as on a machine busy with other programs. With <c>low</c>, the mission is drawn as the Low graphics
/// preset draws it (the flat look at 70 % of the window's pixels, effects at 40 %), the preset a first start picks
/// on a machine whose frames take 12 ms or more. Each frame over 16.7 ms is listed with what happened in it:
/// its step, draw and present times, collections and methods compiled. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- mission-start [mode] [pairs] [loaded] [low]</c>.
/// </summary>
internal static class MissionStartBench
{
    private const double SecondsAfterIntro = 6.0;

    public static int Run(string[] args)
    {
        int mode = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        int pairs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        bool loaded = args.Skip(2).Contains("loaded");
        string preset = args.Skip(2).Contains("low") ? "low" : "medium";
        string bench = Path.Combine(AppContext.BaseDirectory, "Salvo.Bench.dll");
        using var load = loaded ? new BusyLoops(Environment.ProcessorCount - 1) : null;
        if (load is not null)
            Console.WriteLine($"{Environment.ProcessorCount - 1} busy loops beside each launch");
        for (int i = 0; i < pairs; i++)
        {
            foreach (string warm in new[] { "cold", "warm" })
            {
                var start = new ProcessStartInfo("dotnet", $"\"{bench}\" mission-start-child {mode} {warm} {preset}") { RedirectStandardOutput = true };
                using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the bench.");
                Console.Write(process.StandardOutput.ReadToEnd());
                process.WaitForExit();
            }
        }
        return 0;
    }

    /// <summary>One launch: plays the mission's start and prints its worst frames.</summary>
    public static int Child(string[] args)
    {
        int mode = int.Parse(args[0], CultureInfo.InvariantCulture);
        bool warm = args[1] == "warm";
        bool low = args.Length > 2 && args[2] == "low";
        if (warm)
            CodeWarmUp.Start();
        GameManager.enemieskill = 0;
        GameManager.killcounter = false;
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        var world = test.World;
        ModeChoice.ChooseMode(test.Store, mode);
        var knobs = GraphicsSettings.Knobs(low ? GraphicsPreset.Low : GraphicsPreset.Medium);
        test.Store.WriteInt(GraphicsSettings.Effects.Key, knobs.Effects);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo mission start bench");
        Raylib.SetTargetFPS(0);
        int frames = (int)((cameraManager.IntroSeconds + SecondsAfterIntro) / TestWorld.FrameSeconds);
        var times = new double[frames];
        var stepTimes = new double[frames];
        var drawTimes = new double[frames];
        var collections = new int[frames];
        var compiled = new long[frames];
        using (var font = UiFont.Load(world.Log))
        using (var scene = new SceneRenderer(SceneLook.Named[GraphicsSettings.LookNames[knobs.Look]]))
        using (var scaled = knobs.RenderScale < 100 ? new ScaledSceneTarget(knobs.RenderScale / 100f) : null)
        {
            using var ui = new UiRenderer(font);
            var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // As in the game, the mission is loaded from a menu, so the first frame is already past start-up.
            test.Boot(GameFlow.MissionIndex(mode));
            // As the window host does at each load: the scene's text sizes, the hidden HUD's too, on workers.
            font.Prepare(UiRenderer.TextSizes(world.Roots, canvas));
            AutoplayPilot.Install(world, test.Input);
            for (int frame = 0; frame < frames; frame++)
            {
                int collectionsBefore = GC.CollectionCount(0);
                long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
                long start = Stopwatch.GetTimestamp();
                test.Step();
                long stepped = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                if (scaled is null)
                    scene.Draw(world.Graphics);
                else
                    scaled.Draw(scene, world.Graphics);
                ui.Draw(world.UiLayout, canvas, scene.PaintedCover);
                Rlgl.DrawRenderBatchActive();
                long drawn = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                stepTimes[frame] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
                drawTimes[frame] = Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds;
                collections[frame] = GC.CollectionCount(0) - collectionsBefore;
                compiled[frame] = System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore;
            }
        }
        Raylib.CloseWindow();

        // The first frame after the load draws a scene never drawn before; the worst after it is what a player sees.
        int worst = 1;
        for (int frame = 1; frame < frames; frame++)
        {
            if (times[frame] > times[worst])
                worst = frame;
        }
        var sorted = times[1..];
        Array.Sort(sorted);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "mission {0} {1} {8}: worst frame {2:0.0} ms at {3:0.00} s (intro ends at {4:0} s), second worst {5:0.0} ms, median {6:0.00} ms, frames over 16.7 ms: {7}",
            mode, warm ? "warmed" : "cold  ", times[worst], worst * TestWorld.FrameSeconds, cameraManager.IntroSeconds,
            sorted[^2], sorted[sorted.Length / 2], sorted.Count(t => t > 16.7), low ? "low" : "medium"));
        for (int frame = 1; frame < frames; frame++)
        {
            if (times[frame] > 16.7)
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  {0:0.0} ms at {1:0.00} s: step {2:0.0}, draw {3:0.0}, present {4:0.0} ms; {5} collections, {6} methods compiled",
                    times[frame], frame * TestWorld.FrameSeconds, stepTimes[frame], drawTimes[frame],
                    times[frame] - stepTimes[frame] - drawTimes[frame], collections[frame], compiled[frame]));
            }
        }
        return 0;
    }
}
