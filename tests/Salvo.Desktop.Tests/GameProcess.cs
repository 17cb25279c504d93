/*
 * Launches the game's built assembly through the dotnet host and gives tests its exit code and
 * console text. The public Run and RunRedirected both end in the private Run, which picks the
 * launcher (plain host, virtual display or shell), collects both streams and kills a game that
 * overruns the timeout. Start instead hands back the live process, which the caller must read and
 * end.
 */
using System.Diagnostics;
using System.Text;

namespace Salvo.Desktop.Tests;

/// <summary>Runs the built game as a separate process, the way a player starts it.</summary>
internal static class GameProcess
{
    /// <summary>Long enough for a cold start under a software renderer; only a hung game ever reaches it.</summary>
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The game is expected beside the test assembly, in the same output folder.
    /// </summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Salvo.dll");

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> gameArgs, bool inXvfb = false, bool withoutDisplay = false) =>
        Run(gameArgs, inXvfb, withoutDisplay, redirection: null);

    /// <summary>
    /// Runs the game through the shell with <paramref name="redirection"/> applied to its own streams
    /// (">&amp;-" closes standard output, "2>/dev/full" makes standard error full), as a launcher might.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunRedirected(string redirection, IEnumerable<string> gameArgs) =>
        Run(gameArgs, inXvfb: false, withoutDisplay: false, redirection);

    /// <summary>
    /// A redirection takes precedence over the virtual display, since the launcher is chosen by
    /// testing it first.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> gameArgs, bool inXvfb, bool withoutDisplay, string? redirection)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(redirection is not null ? "/bin/sh" : inXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // This edits the child's copy of the environment; the test process keeps its own display
        // variables.
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (redirection is not null)
        {
            // The shell takes "sh" as $0, and dotnet with everything added later as "$@", so
            // arguments containing spaces survive. With exec the game replaces the shell, and the
            // exit code read below is the game's own.
            foreach (string arg in new[] { "-c", "exec \"$@\" " + redirection, "sh", dotnet })
                start.ArgumentList.Add(arg);
        }
        else if (inXvfb)
        {
            // With -a a free display number is picked, so runs at the same time do not collide.
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1600x900x24", dotnet })
                start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(GameDll);
        foreach (string arg in gameArgs)
            start.ArgumentList.Add(arg);

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // Both streams are drained through events while the game runs; otherwise a full pipe could
        // block it. A null Data marks the end of the stream, not an empty line.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            // The launcher may have children of its own, so the whole tree has to go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}.\n{output}\n{errors}");
        }
        // The timed wait can return before the last output events have arrived; this overload also
        // waits for both streams to reach their end.
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>Starts the game without waiting for it; the caller reads its output and ends it.</summary>
    public static Process Start(IEnumerable<string> gameArgs)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameDll);
        foreach (string arg in gameArgs)
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, program);
            // An empty PATH entry is skipped, which also covers an unset PATH, since splitting ""
            // gives one empty entry.
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
