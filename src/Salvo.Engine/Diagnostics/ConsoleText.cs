namespace Salvo.Engine.Diagnostics;

/// <summary>
/// Writes the few lines a program prints before its log exists (usage, a bad option) without letting a
/// closed or full console turn them into a crash.
/// </summary>
public static class ConsoleText
{
    /// <summary>Writes <paramref name="text"/> and flushes it.</summary>
    /// <returns>False when the stream refused it; there is nowhere to report that, so it is only returned.</returns>
    public static bool TryWrite(TextWriter writer, string text)
    {
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            writer.Write(text);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }
}
