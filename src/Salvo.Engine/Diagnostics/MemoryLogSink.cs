using System.Collections.Concurrent;

namespace Salvo.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and the debug overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> entries = new();

    /// <summary>A copy of every line so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => [.. entries];

    /// <summary>A copy of every line's message so far, oldest first.</summary>
    public IReadOnlyList<string> Messages => [.. entries.Select(static e => e.Message)];

    /// <inheritdoc/>
    public void Write(LogEntry entry) => entries.Enqueue(entry);

    /// <summary>True when some line's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message) => entries.Any(e => e.Message == message);

    /// <summary>Forgets every line so far.</summary>
    public void Clear() => entries.Clear();
}
