using System.Text.Json;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.Game.Ads;

/// <summary>
/// The configured values of the ad record, kept in content/ads.json: one JSON object whose members are the
/// record's field names, spelled exactly, each with a value of the field's type (banner positions as their
/// numbers 0 to 6, the test devices as a list of texts). The fields it can set are the lines of
/// <see cref="AdsRecordKeys"/>; the ad objects and the instance slot are none of them.
/// The document is checked whole before anything is applied: a missing or malformed file, an unknown field or a
/// value of the wrong type is one log line naming the file and the field, and the record keeps its initial values.
/// </summary>
public static class AdsConfigFile
{
    /// <summary>Where the file lives, relative to the game's folder.</summary>
    public static readonly string RelativePath = Path.Combine("content", "ads.json");

    /// <summary>The file shipped beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>Applies the file at <paramref name="path"/> to <paramref name="record"/>; on any problem logs one line and changes nothing.</summary>
    /// <returns>True when the file was applied.</returns>
    public static bool Apply(AdsDataManager record, string path, Log log)
    {
        string text;
        try
        {
            text = BoundedText.ReadFile(path, BoundedText.DocumentLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"Ad configuration {path}: cannot be read ({e.Message}); the ads keep their built-in values.");
            return false;
        }
        return ApplyText(record, path, text, log);
    }

    /// <summary>Applies the document <paramref name="json"/>, named <paramref name="path"/> in the log line a problem gets.</summary>
    public static bool ApplyText(AdsDataManager record, string path, string json, Log log)
    {
        var writes = new List<Action<AdsDataManager>>();
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Reject(log, path, "the document is not a JSON object");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (AdsRecordKeys.Find(member.Name) is not { } key)
                    return Reject(log, path, $"field \"{member.Name}\" is not a setting of the ad record");
                if (key.Read(member.Value) is not { } write)
                    return Reject(log, path, $"field \"{member.Name}\" must be {key.Expected}");
                writes.Add(write);
            }
        }
        catch (JsonException e)
        {
            return Reject(log, path, $"not valid JSON ({e.Message})");
        }
        foreach (var write in writes)
            write(record);
        return true;
    }

    private static bool Reject(Log log, string path, string problem)
    {
        log.Warning($"Ad configuration {path}: {problem}; the ads keep their built-in values.");
        return false;
    }
}
