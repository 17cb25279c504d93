using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering.Baking;
using Salvo.Engine.Ui;

namespace Salvo.Bench;

/// <summary>
/// Whole drawn frames at 1280x720, each timed from the start of drawing to the return of the present: the
/// engine's renderer (static batches, instanced shapes, the UI renderer), the same frame drawn with one plain
/// Raylib call per shape and element (<see cref="PlainFrame"/>), and an empty frame (clear and present).
/// The engine draws with each look in turn (flat colour, each feature alone, the default look), so each
/// feature is priced against the same plain frame. All alternate in short rounds in one run; figures are
/// medians of the per-frame times. The scene is
/// the synthetic bench scene, or one of <see cref="DrawnScene"/>'s held still (a mission, the menu, the weapon or character carousel,
/// a course); with <c>scale F</c> the engine draws its 3D at that render scale. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- draw [mission N | menu | carousel | characters | drive N] [scale F] [look NAME] [rounds]</c>.
/// </summary>
internal static class DrawBenchmark
{
    private const int FramesPerRound = 50;
    private const int DefaultRounds = 15;

    public static int Run(string[] args)
    {
        var (sceneName, test, rest) = DrawnScene.Take(args, BenchScene);
        args = rest;
        float renderScale = 1f;
        if (args is ["scale", var scaleText, ..])
        {
            renderScale = float.Parse(scaleText, CultureInfo.InvariantCulture);
            args = args[2..];
        }
        var looks = allLooks;
        if (args is ["look", var lookName, ..])
        {
            // One look alone, alternating only with the plain and empty frames, for back-to-back runs of two builds.
            looks = [(lookName, SceneLook.Named.TryGetValue(lookName, out var named) ? named : throw new ArgumentException($"No look called {lookName}; flat, standard or full."))];
            args = args[2..];
        }
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var world = test.World;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo draw bench");
        Raylib.SetTargetFPS(0);
        var engine = Array.ConvertAll(looks, _ => new FrameTimes());
        var plain = new FrameTimes();
        var empty = new FrameTimes();
        var drawCalls = new int[looks.Length];
        long allocatedPerFrame;
        double takingBake = 0;
        using (var font = UiFont.Load(world.Log))
        using (var scaled = renderScale < 1f ? new ScaledSceneTarget(renderScale) : null)
        {
            var scenes = Array.ConvertAll(looks, look => new SceneRenderer(look.Look));
            // One cache for every look, as one game has; the bake's log line says how long it took.
            var bakes = new LightBakeCache(null, world.Log);
            foreach (var scene in scenes)
                scene.UseBakes(bakes, world.Log);
            using var ui = new UiRenderer(font);
            var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var figures = FigureRoots(world);
            Action<int> Engine(SceneRenderer scene) => frame =>
            {
                Animate(figures, frame);
                if (scaled is null)
                    scene.Draw(world.Graphics);
                else
                    scaled.Draw(scene, world.Graphics);
                ui.Draw(world.UiLayout, canvas, scene.PaintedCover);
            };
            var engines = Array.ConvertAll(scenes, Engine);
            // The level's light bakes on a worker as it would during an intro; what is measured is the level with it.
            // The frame that takes the bake uploads its meshes and light map: the longest frame of the wait says what that
            // costs. The first frame of each look, left out, builds its level lit at the corners, as a level's first frame does at its load.
            var waits = new FrameTimes();
            for (int i = 0; i < scenes.Length; i++)
            {
                waits.Wall.Clear();
                Measure(1, engines[i], null);
                do
                    Measure(1, engines[i], waits);
                while (scenes[i].Baking);
                Measure(1, engines[i], waits);
                takingBake = Math.Max(takingBake, waits.Wall.Max());
            }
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

        double plainMs = Median(plain.Wall);
        double emptyMs = Median(empty.Wall);
        double plainCpu = Median(plain.Cpu);
        double emptyCpu = Median(empty.Cpu);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} rounds of {2} frames at 1280x720{3}, whole-frame medians: plain {4:0.00} ms ({8:0.00} ms to the present), empty {5:0.00} ms; CPU of all threads a frame: plain {6:0.00} ms, empty {7:0.00} ms",
            sceneName, rounds, FramesPerRound,
            renderScale < 1f ? string.Format(CultureInfo.InvariantCulture, ", engine at render scale {0}", renderScale) : "", plainMs, emptyMs, plainCpu, emptyCpu, Median(plain.Submit)));
        for (int i = 0; i < looks.Length; i++)
        {
            double engineMs = Median(engine[i].Wall);
            double engineCpu = Median(engine[i].Cpu);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  engine, {0}: {1:0.00} ms ({2} 3D draw calls, {7:0.00} ms to the present); plain / engine = {3:0.00}x, engine / empty = {4:0.00}x; CPU {5:0.00} ms, plain / engine {6:0.00}x",
                looks[i].Name, engineMs, drawCalls[i], plainMs / engineMs, engineMs / emptyMs, engineCpu, plainCpu / engineCpu, Median(engine[i].Submit)));
        }
        // Round by round, so a run that drew slowly for a stretch (code not yet recompiled, a busy machine) shows.
        for (int i = 0; i < looks.Length; i++)
            Console.WriteLine("  engine, {0}, ms to the present by round: {1}", looks[i].Name, string.Join(" ", engine[i].RoundSubmits.Select(ms => ms.ToString("0.00", CultureInfo.InvariantCulture))));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "engine renderer with the {0} look allocates {1} bytes per frame", looks[^1].Name, allocatedPerFrame));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "longest frame while the level's light baked and was taken up: {0:0.00} ms", takingBake));
        foreach (var line in test.LogSink.Entries)
        {
            if (line.Message.StartsWith("Light of", StringComparison.Ordinal))
                Console.WriteLine("  " + line.Message);
        }
        return 0;
    }

    /// <summary>Flat, each feature alone over it, the standard look without and with the materials' pictures, and the full look, to price each one.</summary>
    private static readonly (string Name, SceneLook Look)[] allLooks =
    [
        ("flat", SceneLook.Flat),
        ("flat + sky", SceneLook.Flat with { Sky = true }),
        ("flat + edges", SceneLook.Flat with { Edges = true }),
        ("flat + baked light", SceneLook.Flat with { Baked = true }),
        ("flat + textures", SceneLook.Flat with { Textures = true }),
        ("standard without textures", SceneLook.Standard with { Textures = false }),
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

    /// <summary>
    /// Draws <paramref name="frames"/> whole frames, adding each one's milliseconds to <paramref name="times"/>, and the
    /// round's processor time per frame over all the process's threads (the rasteriser's among them), which other
    /// programs on a shared machine disturb far less than the wall clock.
    /// </summary>
    private static void Measure(int frames, Action<int> draw, FrameTimes? times)
    {
        // Not asked for when counting allocations: the process object is made anew each time.
        var process = times is null ? null : Process.GetCurrentProcess();
        var cpuBefore = process?.TotalProcessorTime ?? TimeSpan.Zero;
        for (int frame = 0; frame < frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw(frame);
            times?.Submit.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Raylib.EndDrawing();
            times?.Wall.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        if (process is null || times is null)
            return;
        times.RoundSubmits.Add(Median(times.Submit.GetRange(times.Submit.Count - frames, frames)));
        process.Refresh();
        times.Cpu.Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
    }

    /// <summary>One side's per-frame wall times and per-round processor times per frame.</summary>
    private sealed class FrameTimes
    {
        public List<double> Wall { get; } = [];

        public List<double> Cpu { get; } = [];

        /// <summary>Up to the present: the game's own work and the rasteriser's vertex side, which runs on the drawing thread as each draw is made.</summary>
        public List<double> Submit { get; } = [];

        /// <summary>Each round's median time to the present.</summary>
        public List<double> RoundSubmits { get; } = [];
    }
}
