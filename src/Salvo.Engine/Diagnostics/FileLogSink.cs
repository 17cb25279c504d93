using System.Globalization;

namespace Salvo.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file, flushed line by line so a killed process leaves a readable log. The file is kept
/// to a bounded size: once it passes <see cref="DefaultLimitBytes"/> it becomes "name.1" (the older ones move
/// up to "name.2" and "name.3", the oldest is dropped) and a new file starts.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How large one log file grows before it is rotated.</summary>
    public const long DefaultLimitBytes = 1024 * 1024;

    /// <summary>How many rotated files are kept besides the current one.</summary>
    public const int KeptFiles = 3;

    private readonly string path;
    private readonly long limitBytes;
    private readonly Lock gate = new();
    private StreamWriter writer;

    /// <summary>Opens <paramref name="path"/> for appending, rotating it first if it is already past <paramref name="limitBytes"/>.</summary>
    public FileLogSink(string path, long limitBytes = DefaultLimitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limitBytes);
        this.path = path;
        this.limitBytes = limitBytes;
        if (File.Exists(path) && new FileInfo(path).Length >= limitBytes)
            Rotate();
        writer = OpenWriter();
    }

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            writer.WriteLine(entry.ToString());
            if (writer.BaseStream.Position >= limitBytes)
            {
                writer.Dispose();
                Rotate();
                writer = OpenWriter();
            }
        }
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

    private StreamWriter OpenWriter() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private void Rotate()
    {
        File.Delete(Numbered(KeptFiles));
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(Numbered(i)))
                File.Move(Numbered(i), Numbered(i + 1));
        }
        File.Move(path, Numbered(1));
    }

    private string Numbered(int number) => path + "." + number.ToString(CultureInfo.InvariantCulture);
}
