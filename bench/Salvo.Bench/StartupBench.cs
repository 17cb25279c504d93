using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Salvo.Bench;

/// <summary>
/// Start-up to the first drawn frame, as whole processes in one run: the game (<c>Salvo --frames 1</c>, with
/// the data folder its first launch made, as a player starts it; <c>--fps 1000</c>, because the first frame
/// has no step due, so the game draws a second one, and the wait for its slot is not start-up) against a
/// bare program that opens a Raylib window, draws one cleared frame and
/// closes, launched alternately. With <c>against FOLDER</c>, the game built in another folder (a build of the code
/// before a change, or the natively compiled game, whose folder holds the program <c>Salvo</c> instead of
/// <c>Salvo.dll</c>) is launched in turn with the two, each with a data folder of its own, for the two builds'
/// ratios from one run. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Salvo.Bench -- startup [pairs] [against FOLDER]</c>.
/// </summary>
internal static class StartupBench
{
    private const int DefaultPairs = 7;

    public static int Run(string[] args)
    {
        int pairs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultPairs;
        string folder = AppContext.BaseDirectory;
        string bench = Path.Combine(folder, "Salvo.Bench.dll");
        string game = Path.Combine(folder, "Salvo.dll");
        string? other = args.Length > 2 && args[1] == "against" ? GameIn(Path.GetFullPath(args[2])) : null;
        if (other is not null && !File.Exists(other))
        {
            Console.Error.WriteLine($"No game at {other}.");
            return 2;
        }
        var bare = new List<double>();
        var salvo = new List<double>();
        var against = new List<double>();
        string dataRoot = Directory.CreateTempSubdirectory("salvo-startup-").FullName;
        string otherData = Directory.CreateTempSubdirectory("salvo-startup-against-").FullName;
        try
        {
            // The first launch of each warms the disk cache, and the game's makes its data folder; neither is counted.
            Launch(bench, "bare-window");
            Launch(game, $"--frames 1 --fps 1000 --data-dir {dataRoot}");
            if (other is not null)
                Launch(other, $"--frames 1 --fps 1000 --data-dir {otherData}");
            for (int i = 0; i < pairs; i++)
            {
                bare.Add(Launch(bench, "bare-window"));
                if (other is not null)
                    against.Add(Launch(other, $"--frames 1 --fps 1000 --data-dir {otherData}"));
                salvo.Add(Launch(game, $"--frames 1 --fps 1000 --data-dir {dataRoot}"));
            }
        }
        finally
        {
            Directory.Delete(dataRoot, recursive: true);
            Directory.Delete(otherData, recursive: true);
        }
        double bareMs = DrawBenchmark.Median(bare);
        double salvoMs = DrawBenchmark.Median(salvo);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} launches each, medians from launch to exit after the first drawn frame: bare Raylib window {1:0} ms, game {2:0} ms; game / bare = {3:0.00}x",
            pairs, bareMs, salvoMs, salvoMs / bareMs));
        if (other is not null)
        {
            double againstMs = DrawBenchmark.Median(against);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "the game in {0}: {1:0} ms; it / bare = {2:0.00}x; this game / it = {3:0.00}x",
                Path.GetDirectoryName(other), againstMs, againstMs / bareMs, salvoMs / againstMs));
        }
        return 0;
    }

    /// <summary>The bare window program: what any Raylib game pays before its first frame.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game in <paramref name="folder"/>: its native program when it has one, else its assembly.</summary>
    private static string GameIn(string folder)
    {
        string native = Path.Combine(folder, "Salvo");
        return File.Exists(native) ? native : Path.Combine(folder, "Salvo.dll");
    }

    /// <returns>Milliseconds from launch to exit.</returns>
    private static double Launch(string assembly, string arguments)
    {
        // An assembly runs on the dotnet host; a native program starts by itself.
        var start = assembly.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}")
            : new ProcessStartInfo(assembly, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        long began = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + assembly);
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} exited with {process.ExitCode}: {errors}");
        return ms;
    }
}
