namespace Salvo.Engine.Diagnostics;

/// <summary>The debug log: information, warnings and exceptions with a context, fanned out to its sinks.
/// Safe to call from any thread.</summary>
public sealed class Log
{
    private volatile ILogSink[] sinks;

    public Log(params ILogSink[] sinks) => this.sinks = sinks;

    public void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public void Info(string message) => Write(new LogEntry(LogLevel.Information, message));

    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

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
