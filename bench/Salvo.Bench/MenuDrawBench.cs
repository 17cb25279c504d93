/*
 * Builds the menu scene headless in a TestWorld, then opens one window without a frame cap, whose
 * renderers serve all the rounds. The local function Measure shows one panel, times a batch of
 * frames and returns the mean per frame, which fills a table of screens by rounds. Once the window
 * is closed, each row is reduced to its median and printed beside its ratio to the first row.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game;
using Salvo.Game.Menu;

namespace Salvo.Bench;

/// <summary>
/// Whole menu frames at 1280x720, game step and drawing: the main menu (UI only) against the operator and weapon
/// screens with the turning 3D preview behind them, in alternating short rounds, medians compared. Run under a
/// display, e.g. <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- menu [rounds]</c>.
/// </summary>
internal static class MenuDrawBench
{
    private const int FramesPerRound = 50;
    private const int DefaultRounds = 15;
    /// <summary>
    /// Index 0 is the baseline of the printed ratios, so the main menu must stay first. Each name
    /// must match an object in the scene, since First throws when none does.
    /// </summary>
    private static readonly string[] screens = ["MainMenuPanel", "CharacterSelectionPanel", "GunSelectionPanel"];

    public static int Run(string[] args)
    {
        // A missing, unparsable, zero or negative count falls back to 15, so each median has at
        // least one value.
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        test.Load(MainMenuScene.Build);
        test.Step();
        var world = test.World;
        var panels = Array.ConvertAll(screens, name => world.Objects.First(o => o.Name == name));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Salvo menu bench");
        Raylib.SetTargetFPS(0);
        var ms = new double[screens.Length, rounds];
        // The renderers are disposed at the end of this block, while the window and its graphics
        // context still exist.
        using (var font = UiFont.Load(world.Log))
        using (var scene = new SceneRenderer())
        {
            using var ui = new UiRenderer(font);
            var canvas = CanvasTransform.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            double Measure(int shown)
            {
                for (int i = 0; i < panels.Length; i++)
                    panels[i].SetActive(i == shown);
                // These steps run before the clock starts, which keeps their share of the panel
                // switch out of the timing.
                test.Step(2);
                long start = Stopwatch.GetTimestamp();
                for (int frame = 0; frame < FramesPerRound; frame++)
                {
                    test.Step();
                    Raylib.BeginDrawing();
                    scene.Draw(world.Graphics);
                    ui.Draw(world.UiLayout, canvas, scene.PaintedCover);
                    Raylib.EndDrawing();
                }
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
            }
            // Results are discarded here, so first-draw costs don't land in round 0.
            for (int i = 0; i < screens.Length; i++)
                Measure(i);
            for (int round = 0; round < rounds; round++)
            {
                // Taking each screen once a round spreads slow drift in machine speed over all
                // three.
                for (int i = 0; i < screens.Length; i++)
                    ms[i, round] = Measure(i);
            }
        }
        Raylib.CloseWindow();

        double main = Median(ms, 0);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} rounds of {1} frames at 1280x720, medians:", rounds, FramesPerRound));
        for (int i = 0; i < screens.Length; i++)
        {
            double median = Median(ms, i);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0}: {1:0.00} ms/frame, {2:0.00}x the main menu", screens[i], median, median / main));
        }
        return 0;
    }

    private static double Median(double[,] values, int row)
    {
        var column = new double[values.GetLength(1)];
        for (int i = 0; i < column.Length; i++)
            column[i] = values[row, i];
        return DrawBenchmark.Median(column);
    }
}
