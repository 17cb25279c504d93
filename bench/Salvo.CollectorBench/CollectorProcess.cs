/*
 * Runs the collector as a child process, so that a benchmark can cut it off mid-request or end it
 * politely and bring it back under the same URL. Start returns only once the child has reported
 * that it is up, so requests may follow at once. Kill and Stop both clear the process field, which
 * makes a later Kill or Stop do nothing until Start is called again.
 */
using System.Diagnostics;

namespace Salvo.CollectorBench;

/// <summary>One collector as its own process on a fixed loopback port; it can be killed outright and started again.</summary>
internal sealed class CollectorProcess(int port, IReadOnlyList<string> settings) : IDisposable
{
    private Process? process;

    public Uri Url { get; } = new($"http://127.0.0.1:{port}/");

    public void Start()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Salvo.Collector.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        foreach (string setting in settings)
            start.ArgumentList.Add("--Collector:" + setting);
        process = Process.Start(start)!;
        // Drains stderr in the background, since a child whose redirected pipe fills up would
        // block on its next write.
        _ = process.StandardError.ReadToEndAsync();
        // ReadLine gives null once the child's output closes, so an early exit ends the loop and
        // throws instead of waiting forever.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains("Application started", StringComparison.Ordinal))
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return;
            }
        }
        throw new InvalidOperationException($"the collector on port {port} exited before it listened");
    }

    /// <summary>SIGKILL: no shutdown, no flush, whatever was in flight is cut.</summary>
    public void Kill()
    {
        process?.Kill(entireProcessTree: true);
        process?.WaitForExit();
        process?.Dispose();
        process = null;
    }

    /// <summary>A clean stop, as an operator would.</summary>
    public void Stop()
    {
        if (process is null)
            return;
        Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        // A child still running 20 seconds after SIGTERM is killed, so one that hangs cannot hold
        // up the run.
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            process.Kill(entireProcessTree: true);
        process.Dispose();
        process = null;
    }

    public void Dispose() => Kill();
}
