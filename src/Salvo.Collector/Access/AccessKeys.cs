using System.Security.Cryptography;
using System.Text;

namespace Salvo.Collector.Access;

/// <summary>
/// The game's write key, which sending events takes, and the read key, which the dashboard and the queries
/// take. A request shows a key as <c>Authorization: Bearer KEY</c> or, where a header cannot be set (the
/// game's endpoint URL, a browser's address bar), as <c>?key=KEY</c>. A key that is not configured lets
/// everyone in; the collector then serves loopback only.
/// </summary>
public sealed class AccessKeys(string? writeKey, string? readKey)
{
    private readonly byte[]? write = Hash(writeKey);
    private readonly byte[]? read = Hash(readKey);

    /// <summary>Whether a write key is configured.</summary>
    public bool HasWriteKey => write is not null;

    /// <summary>Whether a read key is configured.</summary>
    public bool HasReadKey => read is not null;

    /// <summary>Whether <paramref name="request"/> may send events.</summary>
    public bool AllowsWrite(HttpRequest request) => Allows(write, request);

    /// <summary>Whether <paramref name="request"/> may read the dashboard and the queries.</summary>
    public bool AllowsRead(HttpRequest request) => Allows(read, request);

    /// <summary>The key the request shows, or null.</summary>
    public static string? Presented(HttpRequest request)
    {
        string? header = request.Headers.Authorization;
        if (header is not null && header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
            return header["Bearer ".Length..].Trim();
        return request.Query["key"].FirstOrDefault();
    }

    private static bool Allows(byte[]? expected, HttpRequest request)
    {
        if (expected is null)
            return true;
        // Comparing hashes in fixed time tells a guesser neither the key's length nor how much of it matched.
        return Hash(Presented(request)) is { } shown && CryptographicOperations.FixedTimeEquals(shown, expected);
    }

    private static byte[]? Hash(string? key) => string.IsNullOrEmpty(key) ? null : SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
