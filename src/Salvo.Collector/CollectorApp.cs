using System.Globalization;
using System.Net;
using Salvo.Collector.Access;
using Salvo.Collector.Dashboard;
using Salvo.Collector.Ingest;
using Salvo.Collector.Storage;

namespace Salvo.Collector;

/// <summary>
/// Puts the collector together: its settings, its store, the ingest and read routes, the keys and the
/// per-client request limit. With no write key or no read key it listens on loopback only and says so.
/// </summary>
public static class CollectorApp
{
    /// <summary>Where the collector listens when <c>--urls</c> is not given.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>The collector with the store its settings name.</summary>
    public static async Task<WebApplication> BuildAsync(string[] args)
    {
        var builder = CreateBuilder(args);
        var options = ReadOptions(builder.Configuration);
        IEventStore store = options.Storage == "clickhouse"
            ? await ClickHouseEventStore.OpenAsync(new Uri(options.ClickHouseUrl!), options.ClickHouseTable, CancellationToken.None)
            : SqliteEventStore.Open(SqlitePath(options));
        return Build(builder, options, store, configure: null);
    }

    /// <summary>The collector with the store <paramref name="openStore"/> gives (tests and benchmarks choose their own); the app owns it.</summary>
    public static WebApplication Build(string[] args, Func<CollectorOptions, IEventStore> openStore, Action<IServiceCollection>? configure = null)
    {
        var builder = CreateBuilder(args);
        var options = ReadOptions(builder.Configuration);
        return Build(builder, options, openStore(options), configure);
    }

    /// <summary>The SQLite file the settings name, or the default one in the user's local data folder.</summary>
    public static string SqlitePath(CollectorOptions options) => options.SqlitePath is { Length: > 0 } path
        ? path
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "salvo-collector", "events.db");

    private static WebApplicationBuilder CreateBuilder(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Request lines carry keys in their query strings; the framework's own request logging would print them.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        return builder;
    }

    private static CollectorOptions ReadOptions(IConfiguration configuration)
    {
        var options = configuration.GetSection(CollectorOptions.Section).Get<CollectorOptions>() ?? new CollectorOptions();
        options.Check();
        return options;
    }

    private static WebApplication Build(WebApplicationBuilder builder, CollectorOptions options, IEventStore store, Action<IServiceCollection>? configure)
    {
        var keys = new AccessKeys(options.WriteKey, options.ReadKey);
        string urls = builder.Configuration["urls"] is { Length: > 0 } given ? given : DefaultUrls;
        bool narrowed = false;
        if (!keys.HasWriteKey || !keys.HasReadKey)
            urls = LoopbackUrls.Restrict(urls, out narrowed);
        builder.WebHost.UseUrls(urls);

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(keys);
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(_ => store);
        services.AddSingleton<EventValidator>();
        services.AddSingleton<EventWriter>();
        services.AddSingleton(provider => new ClientRateLimiter(options.RequestsPerClientPerSecond, provider.GetRequiredService<TimeProvider>()));
        configure?.Invoke(services);

        var app = builder.Build();
        // Resolved now so the app owns the store from the start and closes it even if no request came.
        app.Services.GetRequiredService<IEventStore>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Salvo.Collector");
        ReportSetup(log, options, keys, narrowed, urls);
        app.Use(LimitRequestsAsync);
        app.MapPost(IngestEndpoint.Path, IngestEndpoint.HandleAsync);
        DashboardEndpoints.Map(app);
        app.MapGet("/healthz", () => Results.Text("ok"));
        return app;
    }

    private static void ReportSetup(ILogger log, CollectorOptions options, AccessKeys keys, bool narrowed, string urls)
    {
        log.LogInformation("Storing events in {Store}", options.Storage == "clickhouse"
            ? $"ClickHouse at {options.ClickHouseUrl}, table {options.ClickHouseTable}"
            : $"SQLite at {SqlitePath(options)}");
        if (!keys.HasWriteKey)
            log.LogWarning("No write key is set (Collector:WriteKey): anyone who reaches the collector can send events, so it listens on loopback only");
        if (!keys.HasReadKey)
            log.LogWarning("No read key is set (Collector:ReadKey): anyone who reaches the collector can read the dashboard, so it listens on loopback only");
        if (narrowed)
            log.LogWarning("Addresses that were not loopback were narrowed to 127.0.0.1; listening on {Urls}", urls);
    }

    private static async Task LimitRequestsAsync(HttpContext context, RequestDelegate next)
    {
        if (context.Request.Path == "/healthz")
        {
            await next(context);
            return;
        }
        var limiter = context.RequestServices.GetRequiredService<ClientRateLimiter>();
        var client = context.Connection.RemoteIpAddress ?? IPAddress.None;
        if (client.IsIPv4MappedToIPv6)
            client = client.MapToIPv4();
        if (limiter.TryAcquire(client, out var retryAfter))
        {
            await next(context);
            return;
        }
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        await context.Response.WriteAsJsonAsync(new ErrorAnswer(
            $"more than {context.RequestServices.GetRequiredService<CollectorOptions>().RequestsPerClientPerSecond} requests a second from this address; wait and send again"));
    }
}
