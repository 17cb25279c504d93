namespace Salvo.Engine.Diagnostics;

/// <summary>Writes warnings and exceptions to standard error and the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}
