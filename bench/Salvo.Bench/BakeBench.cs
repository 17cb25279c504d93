using System.Diagnostics;
using System.Globalization;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering.Baking;
using Salvo.Game;
using Salvo.Game.Menu;

namespace Salvo.Bench;

/// <summary>
/// What baking each level's light costs, on the worker that bakes it: every mission, every course and the menu's
/// town with its stage, each built headless, copied as the renderer copies it, then baked and its meshes written
/// several times; medians of the wall time, the bytes allocated by one bake (all threads) and the bake's size kept
/// in memory. Run with <c>dotnet run -c Release --project bench/Salvo.Bench -- bake [repeats]</c>.
/// </summary>
internal static class BakeBench
{
    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 5;
        var levels = new List<(string Name, SceneFactory Build)>();
        for (int mode = 1; mode <= 9; mode++)
        {
            string name = "mission" + mode.ToString(CultureInfo.InvariantCulture);
            levels.Add((name, SalvoGame.NamedScenes[name].Build));
        }
        for (int course = 1; course <= 3; course++)
        {
            string name = "drive" + course.ToString(CultureInfo.InvariantCulture);
            levels.Add((name, SalvoGame.NamedScenes[name].Build));
        }
        levels.Add(("menu", MainMenuScene.Build));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} repeats each, {1} worker threads", repeats, Math.Max(1, Environment.ProcessorCount / 2)));
        foreach (var (name, build) in levels)
        {
            var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
            test.Load(build, name);
            test.Step();
            var scene = BakeScene.Capture(test.World.Graphics);
            var bakeMs = new double[repeats];
            var meshMs = new double[repeats];
            long allocated = 0;
            BakedLight? light = null;
            LevelMeshData? meshes = null;
            for (int i = 0; i < repeats; i++)
            {
                long before = GC.GetTotalAllocatedBytes(precise: true);
                long start = Stopwatch.GetTimestamp();
                light = LightBaker.Bake(scene);
                bakeMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
                start = Stopwatch.GetTimestamp();
                meshes = LevelMeshData.Build(new LevelLight(scene, light), materials: true);
                meshMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            int triangles = meshes!.Chunks.Sum(c => c.Indices.Length) / 3;
            int mappedTriangles = meshes.Chunks.Where(c => c.Mapped).Sum(c => c.Indices.Length) / 3;
            long kept = light!.Pixels.LongLength + light.Grid.ProbeCount * 20L + (light.Grid.CountX * (long)light.Grid.CountZ) * 4;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0}: {1} pieces, {2} lamps; light map {3}x{4}, {5} probes; bake {6:0} ms (fastest {7:0}), meshes {8:0.0} ms ({11} triangles, {12} looking the map up); {9:0.0} MB allocated a bake, {10:0.0} MB kept",
                name, scene.Pieces.Count, scene.Lamps.Count, light.Width, light.Height, light.Grid.ProbeCount,
                DrawBenchmark.Median(bakeMs), bakeMs.Min(), DrawBenchmark.Median(meshMs), allocated / 1048576.0, kept / 1048576.0, triangles, mappedTriangles));
        }
        return 0;
    }
}
