using System.Reflection;
using System.Text.Json;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Services.PrimaryAds;

namespace Salvo.Game.Ads;

/// <summary>
/// The configured values of the ad record, kept in content/ads.json: one JSON object whose members are the
/// record's field names, spelled exactly, each with a value of the field's type (banner positions as their
/// numbers 0 to 6, the test devices as a list of texts). The ad objects and the instance slot cannot be set.
/// The document is checked whole before anything is applied: a missing or malformed file, an unknown field or a
/// value of the wrong type is one log line naming the file and the field, and the record keeps its initial values.
/// </summary>
public static class AdsConfigFile
{
    /// <summary>Where the file lives, relative to the game's folder.</summary>
    public static readonly string RelativePath = Path.Combine("content", "ads.json");

    private static readonly Dictionary<string, FieldInfo> settable = typeof(AdsDataManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(static f => f.FieldType == typeof(bool) || f.FieldType == typeof(string) || f.FieldType == typeof(int)
            || f.FieldType == typeof(AdPosition) || f.FieldType == typeof(List<string>))
        .ToDictionary(static f => f.Name, StringComparer.Ordinal);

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
        var values = new List<(FieldInfo Field, object Value)>();
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Reject(log, path, "the document is not a JSON object");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!settable.TryGetValue(member.Name, out var field))
                    return Reject(log, path, $"field \"{member.Name}\" is not a setting of the ad record");
                if (Read(field.FieldType, member.Value) is not { } value)
                    return Reject(log, path, $"field \"{member.Name}\" must be {Describe(field.FieldType)}");
                values.Add((field, value));
            }
        }
        catch (JsonException e)
        {
            return Reject(log, path, $"not valid JSON ({e.Message})");
        }
        foreach (var (field, value) in values)
            field.SetValue(record, value);
        return true;
    }

    private static bool Reject(Log log, string path, string problem)
    {
        log.Warning($"Ad configuration {path}: {problem}; the ads keep their built-in values.");
        return false;
    }

    private static object? Read(Type type, JsonElement value)
    {
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null;
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : null;
        if (type == typeof(AdPosition))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int position) && Enum.IsDefined((AdPosition)position) ? (AdPosition)position : null;
        if (value.ValueKind != JsonValueKind.Array)
            return null;
        var texts = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                return null;
            texts.Add(item.GetString()!);
        }
        return texts;
    }

    private static string Describe(Type type) =>
        type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : type == typeof(int) ? "a whole number"
        : type == typeof(AdPosition) ? "a banner position from 0 to 6"
        : "a list of texts";
}
