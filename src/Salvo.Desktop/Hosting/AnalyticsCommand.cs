using Salvo.Desktop.CommandLine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// <c>Salvo analytics [--data-dir DIR]</c>: prints the events waiting in the data folder's queue, and a funnel per level.
/// <c>Salvo analytics --collector URL</c>: prints the funnel per level that a collector has stored from every player.
/// </summary>
internal static class AnalyticsCommand
{
    /// <summary>The first argument that selects this command.</summary>
    public const string Name = "analytics";

    private const string CollectorOption = "--collector";

    /// <returns>The process exit code.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Contains(CollectorOption))
            return RunCollector(args, output, error);
        var parsed = CommandLineParser.Parse(args, []);
        if (parsed.Options is not { } options || options != new HostOptions { DataDir = options.DataDir })
        {
            error.WriteLine(parsed.Error ?? "Salvo analytics takes only --data-dir DIR, or --collector URL.");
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

    private static int RunCollector(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is not [CollectorOption, var address] || !Uri.TryCreate(address, UriKind.Absolute, out var collector) ||
            (collector.Scheme != Uri.UriSchemeHttp && collector.Scheme != Uri.UriSchemeHttps))
        {
            error.WriteLine("Salvo analytics --collector takes one http or https URL of a collector, and no other option.");
            return CommandLineResult.UsageExitCode;
        }
        var funnel = CollectorFunnelReader.Read(collector, Environment.GetEnvironmentVariable(CollectorFunnelReader.ReadKeyVariable), out string? failure);
        if (funnel is null)
        {
            error.WriteLine(failure);
            return 1;
        }
        if (funnel.Count == 0)
        {
            output.WriteLine($"The collector at {collector.GetLeftPart(UriPartial.Authority)} has no level events.");
            return 0;
        }
        output.WriteLine($"From the collector at {collector.GetLeftPart(UriPartial.Authority)}:");
        AnalyticsReport.WriteFunnel(output, funnel);
        return 0;
    }
}
