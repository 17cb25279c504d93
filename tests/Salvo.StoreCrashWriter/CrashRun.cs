using System.Diagnostics;

namespace Salvo.StoreCrashWriter;

/// <summary>Runs a writer as a child process and kills it, for the crash tests that reference this project.</summary>
public static class CrashRun
{
    /// <summary>
    /// Starts the writer with <paramref name="arguments"/>, lets it report <paramref name="killAfter"/> writes, kills
    /// it, and returns every line it completed (those written between the last read and the kill included; a line
    /// cut short was not promised) and what it wrote to standard error.
    /// </summary>
    /// <param name="arguments">The writer's command line.</param>
    /// <param name="killAfter">How many reported lines to wait for.</param>
    /// <param name="writer">The writer's assembly beside the tests: this project's, or the analytics queue's.</param>
    public static (List<string> Reported, string Errors) RunAndKill(IEnumerable<string> arguments, int killAfter, string writer = "Salvo.StoreCrashWriter.dll")
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, writer));
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var reported = new List<string>();
        while (reported.Count < killAfter && child.StandardOutput.ReadLine() is { } line)
            reported.Add(line);
        child.Kill();
        child.WaitForExit();

        string rest = child.StandardOutput.ReadToEnd();
        string[] tail = rest.Split('\n');
        reported.AddRange(tail[..^1]);
        return (reported, errors.GetAwaiter().GetResult());
    }
}
