using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Salvo.Collector.Storage;

/// <summary>
/// Statements sent to ClickHouse's HTTP interface: the statement in the query string, data (if any) as
/// the body. Any status but 200 is an error carrying the server's own message.
/// </summary>
public sealed class ClickHouseClient(Uri server, HttpClient http)
{
    /// <summary>Runs a statement that returns nothing, with <paramref name="data"/> as its input rows.</summary>
    public async Task ExecuteAsync(string statement, string? data, CancellationToken cancel)
    {
        using var content = new StringContent(data ?? "", Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
        using var response = await http.PostAsync(Address(statement), content, cancel).ConfigureAwait(false);
        await EnsureOkAsync(response, statement, cancel).ConfigureAwait(false);
    }

    /// <summary>Runs a SELECT and returns its rows, each a JSON object by column name.</summary>
    public async Task<IReadOnlyList<JsonElement>> SelectAsync(string select, CancellationToken cancel)
    {
        using var content = new StringContent(select + " FORMAT JSON", Encoding.UTF8);
        // Counts come back as JSON numbers rather than quoted strings.
        using var response = await http.PostAsync(new Uri(server, "?output_format_json_quote_64bit_integers=0"), content, cancel).ConfigureAwait(false);
        await EnsureOkAsync(response, select, cancel).ConfigureAwait(false);
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var document = await JsonDocument.ParseAsync(body, cancellationToken: cancel).ConfigureAwait(false);
        return [.. document.RootElement.GetProperty("data").EnumerateArray().Select(static row => row.Clone())];
    }

    private Uri Address(string statement) => new(server, "?query=" + Uri.EscapeDataString(statement));

    private static async Task EnsureOkAsync(HttpResponseMessage response, string statement, CancellationToken cancel)
    {
        if (response.IsSuccessStatusCode)
            return;
        string message = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        string head = statement.Length > 80 ? statement[..80] + "..." : statement;
        throw new HttpRequestException($"ClickHouse refused '{head}' with status {(int)response.StatusCode}: {message.Trim()}");
    }
}
