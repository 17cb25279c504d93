using Microsoft.Data.Sqlite;
using Salvo.Collector;

WebApplication app;
try
{
    app = await CollectorApp.BuildAsync(args);
}
catch (Exception e) when (e is InvalidOperationException or ArgumentException or SqliteException or HttpRequestException or IOException or UnauthorizedAccessException)
{
    // A setting, the store's file or ClickHouse is wrong: one line that says which, not a stack trace.
    Console.Error.WriteLine($"Salvo.Collector cannot start: {e.Message}");
    return 1;
}
await using (app)
    await app.RunAsync();
return 0;
