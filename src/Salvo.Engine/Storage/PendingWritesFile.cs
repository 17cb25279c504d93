using System.Globalization;
using System.Text.Json;
using Salvo.Engine.Diagnostics;

namespace Salvo.Engine.Storage;

/// <summary>
/// "prefs.pending.json" beside the store: the writes a session could not commit before it closed (another
/// program still held the store's lock), in the order they were made, for the next start to commit before
/// anything else. Each write carries its <see cref="RowChecksum"/>, so a changed byte is found instead of being read
/// as another value. The file is written whole under a temporary name, synced and renamed into place, so it is
/// always a complete list or absent; a temporary file left by a kill is never read.
/// </summary>
internal static class PendingWritesFile
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "prefs.pending.json";

    private const int FormatVersion = 1;

    /// <summary>Far more than every preference the game has, written out; a larger file is not ours.</summary>
    private const int LongestFileBytes = 8 * 1024 * 1024;

    /// <summary>Puts <paramref name="writes"/> at <paramref name="path"/>, in place of any earlier list.</summary>
    /// <exception cref="IOException">The file could not be written; an earlier one, if any, is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    public static void Write(string path, IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        string draft = path + ".new";
        File.Delete(draft);
        StoreFiles.CreateOwnerOnly(draft);
        using (var stream = new FileStream(draft, FileMode.Open, FileAccess.Write))
        {
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", FormatVersion);
                json.WriteStartArray("writes");
                foreach (var (key, value) in writes)
                {
                    json.WriteStartObject();
                    json.WriteString("key", key);
                    if (value.IsText)
                        json.WriteString("text", value.Text);
                    else
                        json.WriteNumber("number", value.Number);
                    json.WriteNumber("checksum", RowChecksum.Of(key, value));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>
    /// The writes kept at <paramref name="path"/>, oldest first; null when there are none to take. A file that
    /// cannot be read as a whole list is moved aside with one warning.
    /// </summary>
    public static List<KeyValuePair<string, PreferenceValue>>? Take(string path, Log log)
    {
        string what = $"The writes an earlier session could not save, kept in {path},";
        try
        {
            return Read(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Moved aside even when only unreadable for now: taken in at a later start, after this session
            // saved newer values, it would put older ones over them.
            string kept;
            try
            {
                kept = $"it was moved to {StoreFiles.MoveAside(path)}";
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                kept = $"it could not be moved aside either ({moving.Message})";
            }
            log.Warning($"{what} cannot be read ({error.Message}); {kept} and the game goes on without them.");
        }
        return null;
    }

    /// <summary>Removes the file at <paramref name="path"/> once its writes are committed to the store at <paramref name="storePath"/>.</summary>
    public static void Remove(string path, string storePath, Log log)
    {
        try
        {
            File.Delete(path);
            log.Info($"The writes an earlier session kept in {path} are saved to {storePath}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The writes an earlier session kept in {path} are saved to {storePath}, but the file cannot be removed ({error.Message}); the next start saves them again, over anything newer.");
        }
    }

    /// <summary>The writes kept at <paramref name="path"/>, oldest first; null when there is no such file.</summary>
    /// <exception cref="InvalidDataException">What is there is not a whole list of writes this code made; the message says why.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    private static List<KeyValuePair<string, PreferenceValue>>? Read(string path)
    {
        string text;
        try
        {
            text = BoundedText.ReadFile(path, LongestFileBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            return Parse(document.RootElement);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"it is not valid JSON ({error.Message})", error);
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number != FormatVersion)
            throw new InvalidDataException($"it is not a list of writes of format {FormatVersion}");
        if (!root.TryGetProperty("writes", out var entries) || entries.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("it has no list of writes");
        var writes = new List<KeyValuePair<string, PreferenceValue>>(entries.GetArrayLength());
        int position = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            position++;
            writes.Add(ParseWrite(entry) ?? throw new InvalidDataException(
                string.Create(CultureInfo.InvariantCulture, $"write {position} of {entries.GetArrayLength()} is malformed or does not match its checksum")));
        }
        return writes;
    }

    private static KeyValuePair<string, PreferenceValue>? ParseWrite(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.Number || !checksum.TryGetInt64(out long sum))
            return null;
        bool hasText = entry.TryGetProperty("text", out var text);
        bool hasNumber = entry.TryGetProperty("number", out var number);
        PreferenceValue value;
        if (hasText && !hasNumber && text.ValueKind == JsonValueKind.String)
            value = PreferenceValue.Of(text.GetString()!);
        else if (hasNumber && !hasText && number.ValueKind == JsonValueKind.Number && number.TryGetInt32(out int integer))
            value = PreferenceValue.Of(integer);
        else
            return null;
        string name = key.GetString()!;
        return sum == RowChecksum.Of(name, value) ? new(name, value) : null;
    }
}
