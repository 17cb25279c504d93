/*
 * Loads one SQLite collector, or two that share a ClickHouse table, with simulated players, then
 * checks what was stored against what was generated. Each player runs as its own task, playing and
 * uploading about once a second, while the main flow may kill and restart the first collector
 * half-way. The queues are then drained, the collectors stopped and the stored ids read straight
 * from the database, in that order, so that the comparison sees a finished state. The exit code is
 * 0 when no event is lost or unknown, 1 when one is, and 2 when the arguments or the ClickHouse
 * URL are missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Salvo.CollectorBench;

// dotnet run -c Release --project bench/Salvo.CollectorBench -- sqlite|clickhouse [players] [seconds] [events-per-tick] [kill] 
if (args.Length < 1 || args[0] is not ("sqlite" or "clickhouse"))
{
    Console.Error.WriteLine("usage: Salvo.CollectorBench sqlite|clickhouse [players=1000] [seconds=60] [events-per-second=5] [kill]");
    return 2;
}
bool clickHouse = args[0] == "clickhouse";
int players = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
int seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60;
int eventsPerTick = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5;
// Found at any position, but the second to fourth arguments are parsed as numbers, so it has to
// come after all three.
bool kill = args.Contains("kill");
const double ResendShare = 0.05;

string folder = Directory.CreateTempSubdirectory("salvo-collector-bench-").FullName;
string database = Path.Combine(folder, "events.db");
// A fresh table per run, like the fresh folder for SQLite, keeps rows of earlier runs out of the
// counts.
string table = "bench_" + Guid.NewGuid().ToString("N");
Uri? clickHouseUrl = Environment.GetEnvironmentVariable("SALVO_CLICKHOUSE_URL") is { Length: > 0 } url ? new Uri(url) : null;
if (clickHouse && clickHouseUrl is null)
{
    Console.Error.WriteLine("Set SALVO_CLICKHOUSE_URL to a running ClickHouse (.ci/clickhouse start DIR prints one).");
    return 2;
}
string[] settings = clickHouse
    ? ["Storage=clickhouse", $"ClickHouseUrl={clickHouseUrl}", $"ClickHouseTable={table}"]
    : [$"SqlitePath={database}"];
// Ports 20000 to 39999; the second collector takes the next one up.
int basePort = 20000 + Random.Shared.Next(20000);
var collectors = Enumerable.Range(0, clickHouse ? 2 : 1).Select(i => new CollectorProcess(basePort + i, settings)).ToList();
collectors.ForEach(static c => c.Start());

// Four players share each source address, as players behind one home router do; the per-address limit sees them together.
var clients = Enumerable.Range(0, (players + 3) / 4).Select(static g => Client(IPAddress.Parse($"127.1.{g / 250}.{g % 250 + 1}"))).ToList();
var stats = new LoadStats();
// Cut to 32 characters: "bench", five digits of the player's number and 22 of the GUID's, so
// sessions differ between players and between runs. The seed is the player's number, which repeats
// its random choices from run to run.
var everyone = Enumerable.Range(0, players).Select(p => new Player($"bench{p:D5}{Guid.NewGuid():N}"[..32], new Random(p), stats)).ToList();
Console.WriteLine($"{players} players, {eventsPerTick} events a second each, {seconds} s, {collectors.Count} collector(s) on {(clickHouse ? "ClickHouse" : "SQLite")}{(kill ? ", one killed and restarted half-way" : "")}, {ResendShare:P0} of batches sent twice");

var clock = Stopwatch.StartNew();
using var stopping = new CancellationTokenSource();
var load = everyone.Select((player, i) => Task.Run(async () =>
{
    var random = new Random(i);
    // Spreads the first uploads over a second, so the players do not all arrive at once.
    await Task.Delay(random.Next(1000));
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        player.Play(eventsPerTick);
        // Players 0 to 3 use client 0, players 4 to 7 client 1, and so on. The collector is drawn
        // anew for each upload, so a batch that failed at one may be retried at the other.
        await player.UploadAsync(clients[i / 4], collectors[random.Next(collectors.Count)].Url, ResendShare, stopping.Token);
        await Task.Delay(900 + random.Next(200));
    }
})).ToList();
if (kill)
{
    await Task.Delay(TimeSpan.FromSeconds(seconds / 2.0));
    collectors[0].Kill();
    Console.WriteLine($"killed collector 0 at {clock.Elapsed.TotalSeconds:0.0} s");
    // Blocks until the collector listens again; the players go on meanwhile, and their failed
    // batches wait in their queues.
    collectors[0].Start();
    Console.WriteLine($"collector 0 listening again at {clock.Elapsed.TotalSeconds:0.0} s");
}
await Task.WhenAll(load);
// Taken before the drain, so the reported rate covers the load phase alone.
double loadSeconds = clock.Elapsed.TotalSeconds;
long acknowledgedInLoad = stats.Acknowledged;

// Every player empties its queue, as games do on their next runs.
var drain = everyone.Select((player, i) => Task.Run(async () =>
{
    var random = new Random(i);
    // The limit is 60 seconds from here, checked between uploads; what is still queued then is
    // reported as waiting.
    var until = clock.Elapsed + TimeSpan.FromSeconds(60);
    while (player.Waiting > 0 && clock.Elapsed < until)
    {
        await player.UploadAsync(clients[i / 4], collectors[random.Next(collectors.Count)].Url, 0, stopping.Token);
        if (player.Waiting > 0)
            await Task.Delay(200 + random.Next(300));
    }
})).ToList();
await Task.WhenAll(drain);
collectors.ForEach(static c => c.Stop());

var generated = everyone.SelectMany(static p => p.Generated).ToHashSet();
long waiting = everyone.Sum(static p => (long)p.Waiting);
// SQLite has no merge step, so its one row count fills all three places. The pattern matches
// whatever FromSqlite returns and only serves to name it, so the default is never chosen.
var (stored, readRows, rows, merged) = clickHouse
    ? await StoredIds.FromClickHouseAsync(clickHouseUrl!, table)
    : (StoredIds.FromSqlite(database) is var s ? (s.Ids, s.Rows, s.Rows, s.Rows) : default);
long lost = generated.Count(id => !stored.Contains(id)) - waiting;
long strangers = stored.Count(id => !generated.Contains(id));

Console.WriteLine($"answers: {stats.Answers}");
Console.WriteLine($"events generated {generated.Count:N0}, acknowledged {stats.Acknowledged:N0}, still queued after the drain {waiting:N0}");
Console.WriteLine($"events held: {acknowledgedInLoad / loadSeconds:N0} events/s acknowledged over {loadSeconds:0.0} s");
Console.WriteLine($"time to a 2xx: p50 {stats.Percentile(0.5):0.0} ms, p99 {stats.Percentile(0.99):0.0} ms");
Console.WriteLine($"stored ids {stored.Count:N0}; rows on disk {rows:N0}{(clickHouse ? $", after OPTIMIZE FINAL {merged:N0}" : "")}");
// Duplicates are rows beyond the distinct ids: 1,000 rows holding 990 ids make 10. They are
// reported but do not affect the exit code.
Console.WriteLine($"events lost (acknowledged, not stored): {lost:N0}; duplicates stored (as read): {readRows - stored.Count:N0}, (on disk once merged): {merged - stored.Count:N0}; ids never sent: {strangers:N0}");
Directory.Delete(folder, recursive: true);
return lost == 0 && strangers == 0 ? 0 : 1;

static HttpClient Client(IPAddress source) => new(new SocketsHttpHandler
{
    MaxConnectionsPerServer = 8,
    ConnectCallback = async (context, cancel) =>
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            // Binding to the client's own loopback address makes the collector see each group of
            // four as a separate source; port 0 lets the system pick a free one.
            socket.Bind(new IPEndPoint(source, 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            // Until the stream is returned nothing else owns the socket, so a failed bind or
            // connect has to release it here.
            socket.Dispose();
            throw;
        }
    },
})
{ Timeout = TimeSpan.FromSeconds(10) };
