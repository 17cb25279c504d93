using Salvo.Collector.Access;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Dashboard;

/// <summary>
/// The read side: <c>GET /dashboard</c> (the page) and <c>GET /api/funnel</c> (the level funnel as JSON, which
/// <c>Salvo analytics --collector</c> prints), both taking the read key and optional <c>from</c> and <c>to</c> days.
/// </summary>
public static class DashboardEndpoints
{
    /// <summary>The dashboard page's path.</summary>
    public const string PagePath = "/dashboard";

    /// <summary>The funnel query's path.</summary>
    public const string FunnelPath = "/api/funnel";

    /// <summary>Adds the read side's routes to <paramref name="app"/>.</summary>
    public static void Map(WebApplication app)
    {
        app.MapGet(PagePath, async (HttpContext context, AccessKeys keys, IEventStore store) =>
        {
            if (Refuse(context, keys, out var range) is { } refusal)
                return refusal;
            var data = await DashboardData.ReadAsync(store, range!, context.RequestAborted);
            context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
            return Results.Content(DashboardPage.Render(data, AccessKeys.Presented(context.Request)), "text/html; charset=utf-8");
        });
        app.MapGet(FunnelPath, async (HttpContext context, AccessKeys keys, IEventStore store) =>
            Refuse(context, keys, out var range) ?? Results.Json(new FunnelAnswer(await store.FunnelAsync(range!, context.RequestAborted))));
        app.MapGet("/", (HttpContext context) => Results.Redirect(PagePath + context.Request.QueryString));
    }

    private static IResult? Refuse(HttpContext context, AccessKeys keys, out DayRange? range)
    {
        range = null;
        if (!keys.AllowsRead(context.Request))
            return Results.Json(new ErrorAnswer("a valid read key is needed (Authorization: Bearer KEY, or ?key=KEY)"), statusCode: StatusCodes.Status401Unauthorized);
        range = DayRange.TryParse(context.Request.Query["from"], context.Request.Query["to"], out string? error);
        return range is null ? Results.Json(new ErrorAnswer(error!), statusCode: StatusCodes.Status400BadRequest) : null;
    }
}
