using System.Collections.Concurrent;

namespace Salvo.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and the debug overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => [.. entries];

    public IReadOnlyList<string> Messages => [.. entries.Select(static e => e.Message)];

    public void Write(LogEntry entry) => entries.Enqueue(entry);

    public bool Contains(string message) => entries.Any(e => e.Message == message);

    public void Clear() => entries.Clear();
}
