using System.Net;

namespace Salvo.Collector.Access;

/// <summary>
/// Counts requests per client address in windows of one second of <paramref name="clock"/>; past the
/// limit a request is refused until the next window.
/// </summary>
public sealed class ClientRateLimiter(int perSecond, TimeProvider clock)
{
    // Addresses seen only in earlier windows are forgotten once this many are held.
    private const int ForgetAbove = 10_000;

    private readonly Dictionary<IPAddress, (long Window, int Count)> clients = [];
    private readonly Lock counting = new();

    /// <summary>Counts one request of <paramref name="client"/>; false, with how long to wait, when it is over the limit.</summary>
    public bool TryAcquire(IPAddress client, out TimeSpan retryAfter)
    {
        long milliseconds = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long window = milliseconds / 1000;
        lock (counting)
        {
            if (clients.Count > ForgetAbove)
            {
                foreach (var stale in clients.Where(c => c.Value.Window != window).Select(static c => c.Key).ToList())
                    clients.Remove(stale);
            }
            var (seen, count) = clients.GetValueOrDefault(client);
            count = seen == window ? count + 1 : 1;
            clients[client] = (window, count);
            retryAfter = TimeSpan.FromMilliseconds((window + 1) * 1000 - milliseconds);
            return count <= perSecond;
        }
    }
}
