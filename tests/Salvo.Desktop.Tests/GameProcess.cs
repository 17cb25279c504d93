using System.Diagnostics;
using System.Text;

namespace Salvo.Desktop.Tests;

/// <summary>Runs the built game as a separate process, the way a player starts it.</summary>
internal static class GameProcess
{
    /// <summary>Long enough for a cold start under a software renderer; only a hung game ever reaches it.</summary>
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Salvo.dll");

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> gameArgs, bool inXvfb = false, bool withoutDisplay = false)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(inXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (inXvfb)
        {
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1600x900x24", dotnet })
                start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add(GameDll);
        foreach (string arg in gameArgs)
            start.ArgumentList.Add(arg);

        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}.\n{output}\n{errors}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.ToString(), errors.ToString());
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, program);
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
