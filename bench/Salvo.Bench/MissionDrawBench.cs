using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Bench;

/// <summary>
/// Whole drawn mission frames at 1280x720 (game step, 3D and HUD) with the autoplay pilot fighting, right after
/// the intro, and the same fight with a storm of extra effects on top (a dozen shots striking walls and metal
/// each frame and a blast every half second in view). Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- mission [frames] [modes...]</c>.
/// </summary>
internal static class MissionDrawBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 600;
        int[] modes = args.Length > 1 ? Array.ConvertAll(args[1..], a => int.Parse(a, CultureInfo.InvariantCulture)) : [1, 9];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo mission bench");
        Raylib.SetTargetFPS(0);
        using (var scene = new SceneRenderer())
        {
            foreach (int mode in modes)
            {
                foreach (bool storm in new[] { false, true })
                {
                    var (median, step, p95, bytes, particles) = Measure(scene, mode, frames, storm);
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "mode {0}{1}: median {2:0.00} ms/frame (game step {3:0.00} ms), p95 {4:0.00} ms, {5} bytes allocated per frame, {6} draw calls, {7} particles flying at the end",
                        mode, storm ? " with an effects storm" : "", median, step, p95, bytes, scene.DrawCalls, particles));
                }
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Median, double Step, double P95, long Bytes, int Particles) Measure(SceneRenderer scene, int mode, int frames, bool storm)
    {
        var test = MissionInPlay.Start(mode, secondsAfterIntro: 0.5);
        var world = test.World;
        var effects = ShotEffects.Of(world);
        using var font = UiFont.Load(world.Log);
        using var ui = new UiRenderer(font);
        var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var times = new double[frames];
        var steps = new double[frames];
        long allocated = 0;
        for (int frame = -60; frame < frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            test.Step();
            if (storm)
                Storm(world, effects, frame);
            double stepped = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.BeginDrawing();
            scene.Draw(world.Graphics);
            ui.Draw(world.UiLayout, canvas, scene.PaintedCover);
            Raylib.EndDrawing();
            if (frame < 0)
                continue;
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            steps[frame] = stepped;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        double median = DrawBenchmark.Median(times);
        return (median, DrawBenchmark.Median(steps), times[(int)(frames * 0.95)], allocated / frames, effects.ActiveParticles);
    }

    /// <summary>Shots fanned across the view from the main camera, striking whatever they meet, and a blast every 30 frames.</summary>
    private static void Storm(Engine.World world, ShotEffects effects, int frame)
    {
        if (world.Graphics.MainCamera is not { } camera)
            return;
        var view = camera.Transform;
        for (int i = 0; i < 12; i++)
        {
            float across = (i - 5.5f) / 6f;
            var direction = Vector3.Normalize(view.Forward + view.Right * across * 0.6f - view.Up * 0.15f);
            var end = world.Physics.Raycast(view.Position, direction, 60f, out var hit) ? hit.Point : view.Position + direction * 60f;
            effects.Shot(view.Position - view.Up * 0.2f, end, i % 3 == 0 ? ShotOutcome.HitMetal : ShotOutcome.HitSurface, hit.Normal, Hitscan.SurfaceOf(hit));
            effects.Casing(view.Position + view.Right * 0.2f, view.Rotation);
        }
        if (frame % 30 == 0)
            effects.Blast(view.Position + view.Forward * 12f - view.Up * 1.5f, 5f);
    }
}
