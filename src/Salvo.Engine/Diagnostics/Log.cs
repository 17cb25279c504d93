namespace Salvo.Engine.Diagnostics;

/// <summary>The debug log: information, warnings and exceptions with a context, fanned out to its sinks.
/// Safe to call from any thread, and never throws: a sink that fails (a full disk, a closed console) is
/// dropped, and one line to the sinks that still work says which and why.</summary>
public sealed class Log
{
    private readonly ILogSink[] sinks;
    private readonly bool[] dropped;
    private readonly Lock dropGate = new();

    /// <summary>A log that writes every line to each of <paramref name="sinks"/>, in order.</summary>
    public Log(params ILogSink[] sinks)
    {
        this.sinks = sinks;
        dropped = new bool[sinks.Length];
    }

    /// <summary>Something worth knowing that needs no action.</summary>
    public void Info(string message) => Write(new LogEntry(LogLevel.Information, message));

    /// <summary>Something went wrong and the game carried on.</summary>
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    /// <summary>A caught failure, with what it happened in (a component, a service).</summary>
    public void Exception(Exception exception, object? context) =>
        Write(new LogEntry(LogLevel.Exception, exception.Message, exception, context?.ToString()));

    private void Write(LogEntry entry)
    {
        int failedSink = -1;
        Exception? failure = null;
        for (int i = 0; i < sinks.Length; i++)
        {
            if (Volatile.Read(ref dropped[i]))
                continue;
            try
            {
                sinks[i].Write(entry);
            }
            catch (Exception e)
            {
                // The line reaches the other sinks first; the one saying why comes after it.
                failedSink = i;
                failure = e;
            }
        }
        if (failure is not null)
            Drop(failedSink, failure);
    }

    private void Drop(int index, Exception error)
    {
        lock (dropGate)
        {
            if (dropped[index])
                return;
            Volatile.Write(ref dropped[index], true);
        }
        Write(new LogEntry(LogLevel.Warning, $"The log stops writing to {sinks[index]}: {error.GetType().Name}: {error.Message}"));
    }
}
