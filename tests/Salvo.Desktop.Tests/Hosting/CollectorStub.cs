/*
 * Serves one HTTP exchange over a raw TCP listener, so a test can point a client at Url and then
 * read what it sent. The constructor starts listening before it returns, and ServeAsync runs in
 * the background from then on. Request is filled before the answer goes out, so a client that has
 * its answer finds it set.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Salvo.Desktop.Tests.Hosting;

/// <summary>A stand-in collector on 127.0.0.1 that answers one request with a fixed status and body, and keeps the request.</summary>
internal sealed class CollectorStub : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Task serving;

    public CollectorStub(int status, string body)
    {
        listener.Start();
        // Port 0 lets the system choose a free port, which is known only once the listener has
        // started.
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        serving = ServeAsync(status, body);
    }

    public string Url { get; }

    public string Request { get; private set; } = "";

    public void Dispose()
    {
        listener.Stop();
        serving.ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    private async Task ServeAsync(int status, string body)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            // A client that hangs up before the blank line leaves Request empty.
            if (read == 0)
                return;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        Request = head.ToString();
        byte[] content = Encoding.UTF8.GetBytes(body);
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(content);
    }
}
