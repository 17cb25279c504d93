using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;

namespace Salvo.Bench;

/// <summary>
/// Whole drawn frames at 1280x720, each timed from the start of drawing to the return of the present: the
/// engine's renderer (static batches, instanced shapes, the UI renderer), the same frame drawn with one plain
/// Raylib call per shape and element (<see cref="PlainFrame"/>), and an empty frame (clear and present).
/// The engine draws with each look in turn (flat colour, each feature alone, the default look), so each
/// feature is priced against the same plain frame. All alternate in short rounds in one run; figures are
/// medians of the per-frame times. The scene is
/// the synthetic bench scene, or a mission frozen in play a moment after its intro; with <c>scale F</c> the
/// engine draws its 3D at that render scale. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- draw [mission N] [scale F] [rounds]</c>.
/// </summary>
internal static class DrawBenchmark
{
    private const int FramesPerRound = 50;
    private const int DefaultRounds = 15;

    public static int Run(string[] args)
    {
        int mission = 0;
        if (args is ["mission", var modeText, ..])
        {
            mission = int.Parse(modeText, CultureInfo.InvariantCulture);
            args = args[2..];
        }
        float renderScale = 1f;
        if (args is ["scale", var scaleText, ..])
        {
            renderScale = float.Parse(scaleText, CultureInfo.InvariantCulture);
            args = args[2..];
        }
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var test = mission > 0 ? MissionInPlay.Start(mission, secondsAfterIntro: 2.0) : BenchScene();
        var world = test.World;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo draw bench");
        Raylib.SetTargetFPS(0);
        var engine = Array.ConvertAll(looks, _ => new List<double>());
        var plain = new List<double>();
        var empty = new List<double>();
        var drawCalls = new int[looks.Length];
        long allocatedPerFrame;
        using (var font = UiFont.Load(world.Log))
        using (var scaled = renderScale < 1f ? new ScaledSceneTarget(renderScale) : null)
        {
            var scenes = Array.ConvertAll(looks, look => new SceneRenderer(look.Look));
            var ui = new UiRenderer(font);
            var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var figures = FigureRoots(world);
            Action<int> Engine(SceneRenderer scene) => frame =>
            {
                Animate(figures, frame);
                if (scaled is null)
                    scene.Draw(world.Graphics);
                else
                    scaled.Draw(scene, world.Graphics);
                ui.Draw(world.UiLayout, canvas);
            };
            var engines = Array.ConvertAll(scenes, Engine);
            void DrawPlain(int frame)
            {
                Animate(figures, frame);
                PlainFrame.Draw(world);
            }
            void DrawEmpty(int frame) => Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var draw in engines)
                Measure(FramesPerRound, draw, null);
            Measure(FramesPerRound, DrawPlain, null);
            Measure(FramesPerRound, DrawEmpty, null);
            // Alternating short rounds keeps a busy machine's swings out of the ratios.
            for (int round = 0; round < rounds; round++)
            {
                for (int i = 0; i < engines.Length; i++)
                    Measure(FramesPerRound, engines[i], engine[i]);
                Measure(FramesPerRound, DrawPlain, plain);
                Measure(FramesPerRound, DrawEmpty, empty);
            }
            for (int i = 0; i < scenes.Length; i++)
                drawCalls[i] = scenes[i].DrawCalls;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Measure(FramesPerRound, engines[^1], null);
            allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / FramesPerRound;
            foreach (var scene in scenes)
                scene.Dispose();
        }
        Raylib.CloseWindow();

        double plainMs = Median(plain);
        double emptyMs = Median(empty);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} rounds of {2} frames at 1280x720{3}, whole-frame medians: plain {4:0.00} ms, empty {5:0.00} ms",
            mission > 0 ? $"mission {mission}" : "bench scene", rounds, FramesPerRound,
            renderScale < 1f ? string.Format(CultureInfo.InvariantCulture, ", engine at render scale {0}", renderScale) : "", plainMs, emptyMs));
        for (int i = 0; i < looks.Length; i++)
        {
            double engineMs = Median(engine[i]);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  engine, {0}: {1:0.00} ms ({2} 3D draw calls); plain / engine = {3:0.00}x, engine / empty = {4:0.00}x",
                looks[i].Name, engineMs, drawCalls[i], plainMs / engineMs, engineMs / emptyMs));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "engine renderer with the full look allocates {0} bytes per frame", allocatedPerFrame));
        return 0;
    }

    /// <summary>Flat, each feature alone over it, then the standard and the full look, to price each one.</summary>
    private static readonly (string Name, SceneLook Look)[] looks =
    [
        ("flat", SceneLook.Flat),
        ("flat + sky", SceneLook.Flat with { Sky = true }),
        ("flat + edges", SceneLook.Flat with { Edges = true }),
        ("flat + materials", SceneLook.Flat with { Materials = true }),
        ("flat + shadows", SceneLook.Flat with { Shadows = true, ShadowMapSize = SceneLook.Full.ShadowMapSize }),
        ("standard (default)", SceneLook.Standard),
        ("full", SceneLook.Full),
    ];

    private static TestWorld BenchScene()
    {
        var test = new TestWorld();
        test.Load(DrawBenchScene.Build, "draw bench");
        return test;
    }

    /// <summary>The middle value, or the mean of the two middle ones.</summary>
    internal static double Median(List<double> values) => Median(values.ToArray());

    /// <summary>The middle value, or the mean of the two middle ones.</summary>
    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }

    private static List<SceneObject> FigureRoots(World world)
    {
        var roots = new List<SceneObject>();
        foreach (var root in world.Roots)
        {
            if (root.Name == "Figure")
                roots.Add(root);
        }
        return roots;
    }

    /// <summary>Figures turn each frame, so the dynamic path is drawn from fresh transforms.</summary>
    private static void Animate(List<SceneObject> figures, int frame)
    {
        for (int i = 0; i < figures.Count; i++)
            figures[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (frame + i * 10) * 0.02f);
    }

    /// <summary>Draws <paramref name="frames"/> whole frames, adding each one's milliseconds to <paramref name="times"/>.</summary>
    private static void Measure(int frames, Action<int> draw, List<double>? times)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw(frame);
            Raylib.EndDrawing();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
