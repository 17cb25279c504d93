namespace Salvo.Engine.Diagnostics;

/// <summary>
/// One of the two console streams: <see cref="Output"/> takes information lines, <see cref="Error"/>
/// warnings and exceptions. They are separate sinks so that a closed standard output does not silence
/// the warnings that standard error can still show.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool errors;

    private ConsoleLogSink(bool errors) => this.errors = errors;

    /// <summary>Information lines, to standard output.</summary>
    public static ConsoleLogSink Output { get; } = new(errors: false);

    /// <summary>Warnings and exceptions, to standard error.</summary>
    public static ConsoleLogSink Error { get; } = new(errors: true);

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        if ((entry.Level != LogLevel.Information) == errors)
            (errors ? Console.Error : Console.Out).WriteLine(entry.ToString());
    }

    /// <summary>Names the sink in the line that says it was dropped.</summary>
    public override string ToString() => errors ? "standard error" : "standard output";
}
