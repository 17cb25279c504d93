namespace Salvo.Engine.Diagnostics;

/// <summary>Appends lines to a file, flushed line by line so a killed process leaves a readable log.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly StreamWriter writer;
    private readonly Lock gate = new();

    /// <summary>Opens <paramref name="path"/> for appending, shared with other copies of the game.</summary>
    public FileLogSink(string path)
    {
        this.path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        lock (gate)
            writer.WriteLine(entry.ToString());
    }

    /// <summary>Closes the file; later lines are dropped. A line that could not be flushed (a full disk) is lost, not thrown.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game is closing and the disk refuses the last bytes; there is nowhere left to say so.
            }
        }
    }

    /// <summary>Names the sink in the line that says it was dropped.</summary>
    public override string ToString() => path;
}
