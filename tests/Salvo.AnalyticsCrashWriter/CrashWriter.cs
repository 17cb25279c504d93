using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.AnalyticsCrashWriter;

/// <summary>
/// Records level events in the analytics queue of the data folder given as the first argument until it is
/// killed. Event i is a level start of level "run{r}-{i}" (r, the second argument); once the call has
/// returned it prints that level name, so its parent knows exactly which events were promised. With an endpoint
/// as the third argument, an uploader on its own queue sends batches there meanwhile, one after another without a
/// pause, so that kills land in the middle of uploads too.
/// </summary>
public static class CrashWriter
{
    public static void Main(string[] args)
    {
        var log = new Log(new StandardErrorSink());
        if (args.Length > 2)
            _ = UploadWithoutPauseAsync(new AnalyticsUploader(AnalyticsQueue.Open(args[0], log), new Uri(args[2]), log, TimeSpan.FromSeconds(10), TimeProvider.System));
        var analytics = new QueuedAnalytics(AnalyticsQueue.Open(args[0], log), log, TimeProvider.System);
        for (int i = 0; ; i++)
        {
            string level = $"run{args[1]}-{i}";
            if (analytics.LevelStart(level) != AnalyticsResult.Ok)
                return;
            Console.Out.WriteLine(level);
        }
    }

    private static async Task UploadWithoutPauseAsync(AnalyticsUploader uploader)
    {
        await Task.Yield();
        while (true)
            await uploader.UploadOnceAsync(CancellationToken.None).ConfigureAwait(false);
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
    }
}
