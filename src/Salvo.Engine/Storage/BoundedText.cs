using System.Text;

namespace Salvo.Engine.Storage;

/// <summary>
/// Reads outside text (a settings document, a configuration file, an answer's body) with a bound on its size: the read
/// stops one byte past the bound, so a huge or endless source costs no more memory than the bound. Only a regular file
/// is opened: a pipe would wait for a writer for ever and a device can give bytes without end. The text must be UTF-8.
/// Every refusal is an <see cref="InvalidDataException"/> whose message says what was wrong ("it is ..."), for the
/// caller to put after the name of what it read.
/// </summary>
public static class BoundedText
{
    /// <summary>The bound for a settings or configuration document (1 MiB); such a document is a few kilobytes.</summary>
    public const int DocumentLimit = 1 << 20;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The text of the regular file at <paramref name="path"/>, of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="InvalidDataException">It is a folder, an empty file or not a regular file, too large, or not UTF-8.</exception>
    /// <exception cref="IOException">It could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static string ReadFile(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            throw new InvalidDataException("it is a folder, not a file");
        var file = new FileInfo(path);
        // A link reports its own size, not its target's; the target is what would be opened.
        if (file.LinkTarget is not null)
            file = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? throw new InvalidDataException("it is a link to a folder, not to a file");
        if (!file.Exists)
            throw new FileNotFoundException("it does not exist", path);
        // A pipe, a device or a socket reports no size, so an empty file and all of them are refused before opening,
        // which for a pipe would wait for ever.
        if (file.Length == 0)
            throw new InvalidDataException("it is empty or is not a regular file");
        if (file.Length > maxBytes)
            throw new InvalidDataException(TooLarge(maxBytes));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        return Decode(ReadBounded(stream, maxBytes), maxBytes);
    }

    /// <summary>The text <paramref name="stream"/> gives until its end, of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="InvalidDataException">It gives more, or not UTF-8.</exception>
    public static async Task<string> ReadStreamAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length <= maxBytes)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
                break;
            buffer.Write(chunk, 0, read);
        }
        return Decode(buffer, maxBytes);
    }

    private static MemoryStream ReadBounded(Stream stream, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length <= maxBytes)
        {
            int read = stream.Read(chunk);
            if (read == 0)
                break;
            buffer.Write(chunk, 0, read);
        }
        return buffer;
    }

    private static string Decode(MemoryStream bytes, int maxBytes)
    {
        if (bytes.Length > maxBytes)
            throw new InvalidDataException(TooLarge(maxBytes));
        var span = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        if (span.StartsWith(byteOrderMark))
            span = span[byteOrderMark.Length..];
        try
        {
            return strictUtf8.GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"it is not UTF-8 text (a bad byte at {e.Index})", e);
        }
    }

    private static string TooLarge(int maxBytes) =>
        maxBytes % (1 << 20) == 0 ? $"it is larger than {maxBytes >> 20} MiB" : $"it is larger than {maxBytes} bytes";
}
