using System.Net.Http.Headers;
using System.Text.Json;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Reads the level funnel from a collector's <c>api/funnel</c> query, below the collector's address. The read
/// key goes in the address (<c>?key=KEY</c>) or in SALVO_COLLECTOR_READ_KEY, which keeps it out of the shell's history.
/// </summary>
internal static class CollectorFunnelReader
{
    /// <summary>The environment variable that may hold the collector's read key.</summary>
    public const string ReadKeyVariable = "SALVO_COLLECTOR_READ_KEY";

    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(30);

    /// <summary>The funnel, or null with a one-line reason.</summary>
    public static IReadOnlyList<(string Level, long Starts, long Completes, long Fails)>? Read(Uri collector, string? readKey, out string? error)
    {
        error = null;
        string path = collector.AbsolutePath.EndsWith('/') ? collector.AbsolutePath : collector.AbsolutePath + "/";
        var query = new UriBuilder(collector) { Path = path + "api/funnel" }.Uri;
        using var http = new HttpClient { Timeout = timeout };
        using var request = new HttpRequestMessage(HttpMethod.Get, query);
        if (!string.IsNullOrEmpty(readKey))
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", readKey);
        try
        {
            // The command runs on its own before any game starts; waiting for the answer blocks nothing.
            using var response = http.Send(request);
            using var body = response.Content.ReadAsStream();
            if (!response.IsSuccessStatusCode)
            {
                error = $"The collector at {collector.GetLeftPart(UriPartial.Authority)} answered {(int)response.StatusCode}: {ErrorText(body)}";
                return null;
            }
            using var json = JsonDocument.Parse(body);
            return [.. json.RootElement.GetProperty("levels").EnumerateArray().Select(static l => (
                l.GetProperty("level").GetString() ?? "",
                l.GetProperty("starts").GetInt64(),
                l.GetProperty("completes").GetInt64(),
                l.GetProperty("fails").GetInt64()))];
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            error = $"The collector at {collector.GetLeftPart(UriPartial.Authority)} could not be reached: {e.Message}";
            return null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = $"The collector at {collector.GetLeftPart(UriPartial.Authority)} sent a funnel this build cannot read: {e.Message}";
            return null;
        }
    }

    private static string ErrorText(Stream body)
    {
        try
        {
            using var json = JsonDocument.Parse(body);
            return json.RootElement.GetProperty("error").GetString() ?? "no reason given";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "no reason given";
        }
    }
}
