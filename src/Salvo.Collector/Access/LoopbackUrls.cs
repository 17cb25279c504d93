using System.Net;
using System.Text.RegularExpressions;

namespace Salvo.Collector.Access;

/// <summary>Narrows the addresses the collector listens on to loopback, for a collector that has no keys.</summary>
public static partial class LoopbackUrls
{
    /// <summary>
    /// <paramref name="urls"/> (separated by ';', as <c>--urls</c> takes them) with every host that is not
    /// loopback replaced by 127.0.0.1, keeping the scheme, port and path; <paramref name="narrowed"/> says
    /// whether any was replaced.
    /// </summary>
    public static string Restrict(string urls, out bool narrowed)
    {
        narrowed = false;
        var kept = new List<string>();
        foreach (string url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var match = Address().Match(url);
            if (!match.Success)
                throw new InvalidOperationException($"'{url}' is not an address the collector can listen on (http://HOST:PORT).");
            string host = match.Groups["host"].Value;
            if (IsLoopback(host))
            {
                kept.Add(url);
                continue;
            }
            narrowed = true;
            kept.Add($"{match.Groups["scheme"].Value}://127.0.0.1{match.Groups["rest"].Value}");
        }
        return string.Join(';', kept);
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ||
        (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    [GeneratedRegex(@"^(?<scheme>https?)://(?<host>\[[^\]]+\]|[^/:]+)(?<rest>(:\d+)?(/.*)?)\z", RegexOptions.IgnoreCase)]
    private static partial Regex Address();
}
