/*
 * Builds the dashboard HTML in one StringBuilder that Render creates and hands to each section
 * method in page order, so a section's place on the page is the order of those calls. The section
 * methods write a heading and then either a short "nothing here" paragraph or a chart followed by
 * a table of the same rows. Figures arrive ready in DashboardData; only totals, rates and averages
 * are worked out here. Names and the key go through Encode when written into HTML here, while text
 * handed to SvgBars stays raw because that class escapes it itself.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Dashboard;

/// <summary>
/// The dashboard as one HTML page with no script: the level funnel (starts, completes, fails) as a chart and
/// a table with the attempts each level took, sessions and events per day, ad impressions and their value
/// per placement, and a day-range form. Every value that came from a client is HTML-escaped.
/// </summary>
public static class DashboardPage
{
    /// <summary>The page for <paramref name="data"/>; <paramref name="readKey"/> is carried in the form so the filter keeps working.</summary>
    public static string Render(DashboardData data, string? readKey)
    {
        var html = new StringBuilder();
        // The total is summed from the per-day rows, not from the funnel, so ad impressions can
        // count in it as well as level events.
        long events = data.Days.Sum(static d => d.Events);
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Salvo analytics</title>");
        // The style sheet sits inside the page because the Content-Security-Policy sent by
        // DashboardEndpoints allows inline styles and blocks other sources; a linked sheet, font
        // or script would not load.
        html.Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"><style>").Append(Style).Append("</style></head><body>");
        html.Append("<header><h1>Salvo analytics</h1>");
        RangeForm(html, data.Range, readKey);
        html.Append("</header><main>");
        // The text from Describe goes in unescaped, as it holds only fixed words and formatted
        // dates. The invariant culture keeps the digits alike on each server: 12345 events reads
        // 12,345.
        html.Append(CultureInfo.InvariantCulture,
            $"<p class=\"summary\">{Describe(data.Range)}: <strong>{events:N0}</strong> events over <strong>{data.Funnel.Count}</strong> {(data.Funnel.Count == 1 ? "level" : "levels")}.</p>");
        Funnel(html, data);
        Days(html, data.Days);
        Placements(html, data.Placements);
        html.Append("</main></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// A GET form replaces the whole query string with its own fields, so whatever must survive a
    /// press of Show has to be a field here. The action is a literal that has to stay equal to
    /// DashboardEndpoints.PagePath.
    /// </summary>
    private static void RangeForm(StringBuilder html, DayRange range, string? readKey)
    {
        html.Append("<form method=\"get\" action=\"/dashboard\">");
        html.Append(CultureInfo.InvariantCulture, $"<label>From <input type=\"date\" name=\"from\" value=\"{Day(range.From)}\"></label>");
        html.Append(CultureInfo.InvariantCulture, $"<label>To <input type=\"date\" name=\"to\" value=\"{Day(range.To)}\"></label>");
        // Without this hidden field a reader who came with a key would be refused after filtering.
        // When no key was presented the field is left out, so the address gets no empty key
        // parameter.
        if (!string.IsNullOrEmpty(readKey))
            html.Append(CultureInfo.InvariantCulture, $"<input type=\"hidden\" name=\"key\" value=\"{Encode(readKey)}\">");
        html.Append("<button type=\"submit\">Show</button></form>");
    }

    /// <summary>
    /// Chart and table both follow the order of data.Funnel. The early return closes the section
    /// itself, so a change to the closing tags has to be made in both places.
    /// </summary>
    private static void Funnel(StringBuilder html, DashboardData data)
    {
        html.Append("<section><h2>Levels: starts, completes and fails</h2>");
        if (data.Funnel.Count == 0)
        {
            html.Append("<p class=\"empty\">No level events in this range.</p></section>");
            return;
        }
        // One group of three bars per level, all drawn to one scale by SvgBars. Level goes in raw,
        // since encoding it here would show escaped text twice over. The last argument of each bar
        // is a CSS class that Style must define.
        var groups = data.Funnel.Select(static f => (f.Level, (IReadOnlyList<ChartBar>)
        [
            new ChartBar("starts", f.Starts, $"{f.Starts:N0} starts", "starts"),
            new ChartBar("completes", f.Completes, $"{f.Completes:N0} completes ({Rate(f.Completes, f.Starts)})", "completes"),
            new ChartBar("fails", f.Fails, $"{f.Fails:N0} fails", "fails"),
        ])).ToList();
        html.Append("<div class=\"legend\"><span class=\"key starts\"></span>starts <span class=\"key completes\"></span>completes <span class=\"key fails\"></span>fails</div>");
        html.Append(SvgBars.Horizontal(groups, "Starts, completes and fails per level"));
        // Joins the attempts to the funnel rows by level name. ToDictionary throws on a repeated
        // key, so the store must give at most one attempts row per level; ordinal comparison keeps
        // "Level1" and "level1" apart.
        var attempts = data.Attempts.ToDictionary(static a => a.Level, StringComparer.Ordinal);
        html.Append("<table><thead><tr><th>Level</th><th>Starts</th><th>Completes</th><th>Fails</th><th>Completed</th>");
        html.Append("<th>Sessions that completed</th><th>Attempts to complete (mean)</th><th>Most attempts</th></tr></thead><tbody>");
        foreach (var f in data.Funnel)
        {
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td class=\"name\">{Encode(f.Level)}</td><td>{f.Starts:N0}</td><td>{f.Completes:N0}</td><td>{f.Fails:N0}</td><td>{Rate(f.Completes, f.Starts)}</td>");
            // A level without an attempts row still gets its three cells, so the columns stay
            // aligned: no sessions, and dashes because there is no mean or maximum to show.
            if (attempts.TryGetValue(f.Level, out var a))
                html.Append(CultureInfo.InvariantCulture, $"<td>{a.Sessions:N0}</td><td>{a.Mean:0.0}</td><td>{a.Most:N0}</td></tr>");
            else
                html.Append("<td>0</td><td>-</td><td>-</td></tr>");
        }
        html.Append("</tbody></table></section>");
    }

    /// <summary>
    /// Takes the days in the order given and adds none, so a day missing from the list leaves no
    /// gap in the chart or the table.
    /// </summary>
    private static void Days(StringBuilder html, IReadOnlyList<DayActivity> days)
    {
        html.Append("<section><h2>Sessions and events per day (UTC)</h2>");
        if (days.Count == 0)
        {
            html.Append("<p class=\"empty\">No events in this range.</p></section>");
            return;
        }
        // Sessions go first and events second, which must match the two names passed after the
        // title: SvgBars colours the columns by position, not by name.
        html.Append(SvgBars.Columns([.. days.Select(static d => (Day(d.Day), (double)d.Sessions, (double)d.Events))],
            "Sessions and events per day", "sessions", "events"));
        html.Append("<table><thead><tr><th>Day</th><th>Sessions</th><th>Events</th></tr></thead><tbody>");
        foreach (var d in days)
            html.Append(CultureInfo.InvariantCulture, $"<tr><td>{Day(d.Day)}</td><td>{d.Sessions:N0}</td><td>{d.Events:N0}</td></tr>");
        html.Append("</tbody></table></section>");
    }

    /// <summary>
    /// Bar length shows impressions only; the value appears in the text beside the bar and in the
    /// table.
    /// </summary>
    private static void Placements(StringBuilder html, IReadOnlyList<PlacementRevenue> placements)
    {
        html.Append("<section><h2>Ad impressions and value per placement</h2>");
        if (placements.Count == 0)
        {
            html.Append("<p class=\"empty\">No ad impression events in this range.</p></section>");
            return;
        }
        html.Append(SvgBars.Horizontal([.. placements.Select(static p => (p.Placement, (IReadOnlyList<ChartBar>)
            [new ChartBar("impressions", p.Impressions, $"{p.Impressions:N0} impressions, value {p.Value:0.00}", "impressions")]))],
            "Ad impressions per placement"));
        html.Append("<table><thead><tr><th>Placement</th><th>Impressions</th><th>Value</th><th>Value per impression</th></tr></thead><tbody>");
        foreach (var p in placements)
        {
            // The zero test avoids a division by zero for a placement without impressions. Four
            // decimals keep small averages visible: a value of 1.50 over 500 impressions shows
            // 0.0030, where two decimals would show 0.00.
            html.Append(CultureInfo.InvariantCulture,
                $"<tr><td class=\"name\">{Encode(p.Placement)}</td><td>{p.Impressions:N0}</td><td>{p.Value:0.00}</td><td>{(p.Impressions == 0 ? 0 : p.Value / p.Impressions):0.0000}</td></tr>");
        }
        html.Append("</tbody></table></section>");
    }

    /// <summary>
    /// Either end of the range may be open, which gives four cases; only when both are null does
    /// the summary say "All days".
    /// </summary>
    private static string Describe(DayRange range) => (range.From, range.To) switch
    {
        (null, null) => "All days",
        ({ } from, null) => $"From {Day(from)}",
        (null, { } to) => $"Up to {Day(to)}",
        ({ } from, { } to) => $"{Day(from)} to {Day(to)}",
    };

    /// <summary>
    /// The cast matters, because dividing two longs would drop the fraction and give 0% for 45 of
    /// 60 instead of 75%. A whole of zero gives a dash, and the result is not capped: 3 completes
    /// for 2 starts reads 150%.
    /// </summary>
    private static string Rate(long part, long whole) =>
        whole == 0 ? "-" : (part / (double)whole).ToString("0%", CultureInfo.InvariantCulture);

    /// <summary>
    /// An open end becomes an empty string, which leaves the form's date input blank. Such an input
    /// shows a value only as yyyy-MM-dd, so the form relies on DayRange.Format writing that.
    /// </summary>
    private static string Day(DateOnly? day) => day is { } d ? DayRange.Format(d) : "";

    /// <summary>
    /// Escapes quotes as well as angle brackets and ampersands, so the result fits both element
    /// text and the double-quoted attributes used here. Null throws, which is why RangeForm tests
    /// the key first.
    /// </summary>
    private static string Encode(string text) => HtmlEncoder.Default.Encode(text);

    /// <summary>
    /// The class names are shared with SvgBars and the ChartBar values above, so renaming one here
    /// leaves its bars unstyled. The funnel classes set fill for SVG bars and background for the
    /// legend's HTML squares. Cells of class name keep a client's spaces and break anywhere, so a
    /// long name cannot stretch the table.
    /// </summary>
    private const string Style = """
        body{font-family:system-ui,-apple-system,"Segoe UI",sans-serif;margin:0;color:#1d2430;background:#f3f5f8}
        header{display:flex;flex-wrap:wrap;align-items:center;gap:24px;padding:14px 28px;background:#1d2a3a;color:#fff}
        h1{font-size:22px;margin:0}
        form{display:flex;gap:12px;align-items:center}
        form label{font-size:14px}
        input,button{font:inherit;padding:3px 6px}
        main{padding:8px 28px 40px}
        .summary{font-size:15px}
        section{background:#fff;border:1px solid #d8dde5;border-radius:6px;padding:10px 18px 16px;margin:14px 0}
        h2{font-size:17px;margin:6px 0 10px}
        table{border-collapse:collapse;font-size:14px;margin-top:10px}
        th,td{border-bottom:1px solid #e3e7ee;padding:4px 12px;text-align:right}
        th:first-child,td:first-child{text-align:left}
        td.name{white-space:pre-wrap;word-break:break-all;max-width:320px}
        .chart{max-width:100%;height:auto}
        .chart .label,.chart .value{font-size:12px;fill:#1d2430}
        .chart .axis{stroke:#9aa4b2}
        .starts{fill:#3b7dd8;background:#3b7dd8}.completes{fill:#2e9e5b;background:#2e9e5b}.fails{fill:#d8573b;background:#d8573b}
        .sessions{fill:#8a63d2}.events{fill:#3b7dd8}.impressions{fill:#d89a3b}
        .legend{font-size:13px}.key{display:inline-block;width:10px;height:10px;margin:0 4px 0 10px}
        .empty{color:#6b7584}
        """;
}
