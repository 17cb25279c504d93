using Salvo.Collector;

await using var app = await CollectorApp.BuildAsync(args);
await app.RunAsync();
