using System.Collections.Concurrent;

namespace Salvo.Engine.Diagnostics;

/// <summary>
/// Keeps the lines in memory, for tests and the debug overlay: every line, or with a capacity only the
/// latest ones, so a long session's log does not grow without end.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> entries = new();
    private readonly int capacity;

    /// <summary>A sink that keeps the latest <paramref name="capacity"/> lines; every line when left out.</summary>
    public MemoryLogSink(int capacity = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.capacity = capacity;
    }

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => [.. entries];

    /// <summary>A copy of the kept lines' messages, oldest first.</summary>
    public IReadOnlyList<string> Messages => [.. entries.Select(static e => e.Message)];

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        entries.Enqueue(entry);
        while (entries.Count > capacity && entries.TryDequeue(out _))
        {
        }
    }

    /// <summary>True when some kept line's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message) => entries.Any(e => e.Message == message);

    /// <summary>Forgets every line so far.</summary>
    public void Clear() => entries.Clear();
}
