using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Bench;

/// <summary>
/// Whole drawn frames at 1280x720: the engine's renderer (static batches, instanced shapes, the UI renderer)
/// against the same frame drawn box by box with plain Raylib calls. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- draw [rounds]</c>.
/// </summary>
internal static class DrawBenchmark
{
    private const int FramesPerRound = 50;
    private const int DefaultRounds = 15;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var test = new TestWorld();
        test.Load(DrawBenchScene.Build, "draw bench");
        var world = test.World;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo draw bench");
        Raylib.SetTargetFPS(0);
        var engineMs = new double[rounds];
        var plainMs = new double[rounds];
        int drawCalls;
        long allocatedPerFrame;
        using (var font = UiFont.Load(world.Log))
        using (var scene = new SceneRenderer())
        {
            var ui = new UiRenderer(font);
            var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var figures = FigureRoots(world);
            void DrawEngine(int frame)
            {
                Animate(figures, frame);
                scene.Draw(world.Graphics);
                ui.Draw(world.UiLayout, canvas);
            }
            void DrawPlainFrame(int frame)
            {
                Animate(figures, frame);
                DrawPlain(world.Graphics);
            }
            Measure(FramesPerRound, DrawEngine);
            Measure(FramesPerRound, DrawPlainFrame);
            // Alternating short rounds and taking medians keeps a busy machine's swings out of the ratio.
            for (int round = 0; round < rounds; round++)
            {
                engineMs[round] = Measure(FramesPerRound, DrawEngine);
                plainMs[round] = Measure(FramesPerRound, DrawPlainFrame);
            }
            drawCalls = scene.DrawCalls;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Measure(FramesPerRound, DrawEngine);
            allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / FramesPerRound;
        }
        Raylib.CloseWindow();

        double engine = Median(engineMs);
        double plain = Median(plainMs);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} rounds of {1} frames at 1280x720, medians: engine renderer {2:0.00} ms/frame ({3} 3D draw calls), plain box-by-box {4:0.00} ms/frame; plain / engine = {5:0.00}x",
            rounds, FramesPerRound, engine, drawCalls, plain, plain / engine));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "engine renderer allocates {0} bytes per frame", allocatedPerFrame));
        return 0;
    }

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

    /// <returns>Milliseconds per frame.</returns>
    private static double Measure(int frames, Action<int> draw)
    {
        long start = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            draw(frame);
            Raylib.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>The baseline: one immediate-mode call per box, Raylib's default font, no batching or caching.</summary>
    private static void DrawPlain(SceneGraphics graphics)
    {
        var camera = graphics.MainCamera!;
        var view = camera.Transform;
        Raylib.ClearBackground(new RaylibColor(graphics.Sky.R, graphics.Sky.G, graphics.Sky.B, (byte)255));
        Raylib.BeginMode3D(new Camera3D(view.Position, view.Position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        foreach (var shape in graphics.Shapes)
        {
            var color = new RaylibColor(shape.Color.R, shape.Color.G, shape.Color.B, shape.Color.A);
            var size = shape.Transform.LossyScale;
            var position = shape.Transform.Position;
            if (shape.Kind == ShapeKind.Plane)
                Raylib.DrawPlane(position, new Vector2(size.X, size.Z), color);
            else
                Raylib.DrawCube(position, size.X, size.Y, size.Z, color);
        }
        Raylib.EndMode3D();
        for (int i = 0; i < DrawBenchScene.TextLines; i++)
            Raylib.DrawText($"Line {i + 1}: kills 12 / 20   ammo 24 / 90   health 100", 20, 20 + i * 30, 24, RaylibColor.White);
    }
}
