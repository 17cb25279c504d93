namespace Salvo.Engine.Diagnostics;

/// <summary>The debug log: information, warnings and exceptions with a context, fanned out to its sinks.
/// Safe to call from any thread.</summary>
public sealed class Log
{
    private readonly ILogSink[] sinks;

    /// <summary>A log that writes every line to each of <paramref name="sinks"/>, in order.</summary>
    public Log(params ILogSink[] sinks) => this.sinks = sinks;

    /// <summary>Something worth knowing that needs no action.</summary>
    public void Info(string message) => Write(new LogEntry(LogLevel.Information, message));

    /// <summary>Something went wrong and the game carried on.</summary>
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    /// <summary>A caught failure, with what it happened in (a component, a service).</summary>
    public void Exception(Exception exception, object? context) =>
        Write(new LogEntry(LogLevel.Exception, exception.Message, exception, context?.ToString()));

    private void Write(LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk, a closed console or a sink closed at shutdown must not take the game down with it.
            }
        }
    }
}
