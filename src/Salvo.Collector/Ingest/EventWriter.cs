using System.Threading.Channels;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Ingest;

/// <summary>
/// The one way events reach the store. Batches that arrive while a write is under way wait and then go
/// in together, in one store write, so a disk sync (or a ClickHouse insert) serves many requests. Each
/// caller's task completes only when the write that holds its events is durable, and fails if it failed.
/// </summary>
public sealed class EventWriter : IAsyncDisposable
{
    /// <summary>The most events one store write takes; more wait for the next.</summary>
    public const int MaxEventsPerWrite = 20_000;

    private readonly IEventStore store;
    private readonly ILogger<EventWriter> log;
    private readonly Channel<PendingWrite> pending = Channel.CreateBounded<PendingWrite>(new BoundedChannelOptions(10_000) { SingleReader = true });
    private readonly Task running;

    /// <param name="store">Where the events go.</param>
    /// <param name="log">Where a failed write is reported.</param>
    public EventWriter(IEventStore store, ILogger<EventWriter> log)
    {
        this.store = store;
        this.log = log;
        running = Task.Run(RunAsync);
    }

    /// <summary>Stores <paramref name="events"/>; completes once they are durable, fails if the store failed.</summary>
    public async Task WriteAsync(IReadOnlyList<CollectedEvent> events, CancellationToken cancel)
    {
        var write = new PendingWrite(events);
        await pending.Writer.WriteAsync(write, cancel).ConfigureAwait(false);
        await write.Done.Task.ConfigureAwait(false);
    }

    /// <summary>Finishes the writes already taken, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        pending.Writer.TryComplete();
        await running.ConfigureAwait(false);
    }

    private async Task RunAsync()
    {
        var group = new List<PendingWrite>();
        var events = new List<CollectedEvent>();
        while (await pending.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            group.Clear();
            events.Clear();
            while (events.Count < MaxEventsPerWrite && pending.Reader.TryRead(out var write))
            {
                group.Add(write);
                events.AddRange(write.Events);
            }
            try
            {
                await store.AppendAsync(events, CancellationToken.None).ConfigureAwait(false);
                foreach (var write in group)
                    write.Done.TrySetResult();
            }
            catch (Exception e)
            {
                log.LogError(e, "Storing {Count} events failed; their senders were told to send them again", events.Count);
                foreach (var write in group)
                    write.Done.TrySetException(e);
            }
        }
    }

    private sealed record PendingWrite(IReadOnlyList<CollectedEvent> Events)
    {
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
