namespace Salvo.Engine.Diagnostics;

/// <summary>Appends lines to a file, flushed line by line so a killed process leaves a readable log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Lock gate = new();

    /// <summary>Opens <paramref name="path"/> for appending, shared with other copies of the game.</summary>
    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        lock (gate)
            writer.WriteLine(entry.ToString());
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
            writer.Dispose();
    }
}
