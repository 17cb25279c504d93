using System.Net.Http.Json;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests;

/// <summary>The real collector on a free 127.0.0.1 port for one test, with a manual clock and its own SQLite file.</summary>
internal sealed class CollectorRig : IAsyncDisposable
{
    private readonly WebApplication app;

    private CollectorRig(WebApplication app, Uri url, ManualTime clock)
    {
        this.app = app;
        Url = url;
        Clock = clock;
        Http = new HttpClient { BaseAddress = url };
    }

    public Uri Url { get; }

    public ManualTime Clock { get; }

    public HttpClient Http { get; }

    public IEventStore Store => app.Services.GetRequiredService<IEventStore>();

    /// <param name="database">The SQLite file.</param>
    /// <param name="settings">Collector settings such as "WriteKey=w".</param>
    /// <param name="wrap">Puts something between the collector and its store.</param>
    /// <param name="urls">Where it is told to listen.</param>
    /// <param name="logs">Where its log lines go, besides the console.</param>
    public static async Task<CollectorRig> StartAsync(string database, string[]? settings = null, Func<IEventStore, IEventStore>? wrap = null,
        string urls = "http://127.0.0.1:0", ILoggerProvider? logs = null)
    {
        var clock = new ManualTime(Batch.Now);
        string[] args = ["--urls", urls, $"--Collector:SqlitePath={database}", .. (settings ?? []).Select(static s => "--Collector:" + s)];
        var app = CollectorApp.Build(args,
            options => (wrap ?? (static s => s))(SqliteEventStore.Open(CollectorApp.SqlitePath(options))),
            services =>
            {
                services.AddSingleton<TimeProvider>(clock);
                if (logs is not null)
                    services.AddSingleton(logs);
            });
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new CollectorRig(app, new Uri(address + "/"), clock);
    }

    public Task<HttpResponseMessage> PostAsync(string body, string? key = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "events") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (key is not null)
            request.Headers.Authorization = new("Bearer", key);
        return Http.SendAsync(request);
    }

    public async Task<T> ReadJsonAsync<T>(HttpResponseMessage response) => (await response.Content.ReadFromJsonAsync<T>())!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
