using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Salvo.Services.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: it answers every request with the status and body it is
/// given (and any extra header lines), or, with no status, reads the request and never answers. It keeps the bodies
/// it received.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly List<TcpClient> open = [];

    public LoopbackServer(int? status, string body = "", string headers = "")
    {
        listener.Start();
        Url = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/events");
        _ = ServeAsync(status, body, headers);
    }

    public Uri Url { get; }

    public List<string> Received { get; } = [];

    /// <summary>A URL on loopback where nothing listens, so a connection is refused.</summary>
    public static Uri Refusing()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/events");
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        lock (open)
        {
            foreach (var client in open)
                client.Dispose();
        }
    }

    private async Task ServeAsync(int? status, string body, string headers)
    {
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stopping.Token);
                lock (open)
                    open.Add(client);
                _ = AnswerAsync(client, status, body, headers);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The test is over.
        }
    }

    private async Task AnswerAsync(TcpClient client, int? status, string body, string headers)
    {
        try
        {
            var stream = client.GetStream();
            // A request cut short (its client was killed) is not one the server would take.
            if (await ReadRequestAsync(stream) is not { } request)
                return;
            lock (Received)
                Received.Add(request);
            if (status is not { } code)
                return;
            byte[] content = Encoding.UTF8.GetBytes(body);
            string head = $"HTTP/1.1 {code} Status\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\n{headers}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
            await stream.WriteAsync(content, stopping.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The client gave up or the test is over.
        }
    }

    /// <summary>Reads the head and as much body as its Content-Length says; returns the body, or null when the request ends early.</summary>
    private async Task<string?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd = -1, length = 0;
        while (true)
        {
            int read = await stream.ReadAsync(chunk, stopping.Token);
            if (read == 0)
                return null;
            buffer.AddRange(chunk.AsSpan(0, read));
            string text = Encoding.ASCII.GetString([.. buffer]);
            if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
            {
                foreach (string line in text[..headEnd].Split("\r\n"))
                {
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                        length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            if (headEnd >= 0 && buffer.Count >= headEnd + 4 + length)
                break;
        }
        return Encoding.UTF8.GetString([.. buffer], headEnd + 4, buffer.Count - headEnd - 4);
    }
}
