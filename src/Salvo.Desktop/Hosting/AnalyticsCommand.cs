using Salvo.Desktop.CommandLine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Desktop.Hosting;

/// <summary><c>Salvo analytics [--data-dir DIR]</c>: prints the events waiting in the data folder's queue, and a funnel per level.</summary>
internal static class AnalyticsCommand
{
    /// <summary>The first argument that selects this command.</summary>
    public const string Name = "analytics";

    /// <returns>The process exit code.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLineParser.Parse(args, []);
        if (parsed.Options is not { } options || options != new HostOptions { DataDir = options.DataDir })
        {
            error.WriteLine(parsed.Error ?? "Salvo analytics takes only --data-dir DIR.");
            return CommandLineResult.UsageExitCode;
        }
        string folder;
        try
        {
            folder = Engine.Storage.DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file, a device or a path too long: the same refusal the game itself gives.
            error.WriteLine($"Cannot use the data folder: {e.Message}");
            return CommandLineResult.UsageExitCode;
        }
        var sink = new MemoryLogSink();
        using (var queue = AnalyticsQueue.Open(folder, new Log(sink)))
            AnalyticsReport.Write(output, queue.ReadAll());
        foreach (var entry in sink.Entries)
            error.WriteLine(entry.ToString());
        return 0;
    }
}
