namespace Salvo.Engine.Diagnostics;

/// <summary>One line of the debug log. <see cref="Context"/> names the object the line is about, if any.</summary>
public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception = null, string? Context = null)
{
    public override string ToString()
    {
        string level = Level switch
        {
            LogLevel.Information => "info",
            LogLevel.Warning => "warning",
            _ => "exception",
        };
        string context = Context is null ? "" : $" [{Context}]";
        return Exception is null ? $"{level}: {Message}{context}" : $"{level}: {Message}{context}\n{Exception}";
    }
}
