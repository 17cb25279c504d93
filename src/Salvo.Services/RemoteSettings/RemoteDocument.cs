using System.Text.Json;
using Salvo.Engine.Storage;

namespace Salvo.Services.RemoteSettings;

/// <summary>
/// A remote settings document: one JSON object of keys and values (true/false, numbers, texts), in UTF-8 of at most
/// <see cref="MaxBytes"/>. Anything else (not JSON, not an object, too large, not UTF-8, a key twice) is malformed
/// and never replaces a good document.
/// </summary>
public sealed class RemoteDocument
{
    /// <summary>The largest document taken, in bytes; reads stop here.</summary>
    public const int MaxBytes = BoundedText.DocumentLimit;

    private readonly Dictionary<string, JsonElement> values;

    private RemoteDocument(Dictionary<string, JsonElement> values, string text)
    {
        this.values = values;
        Text = text;
    }

    /// <summary>The document with no keys.</summary>
    public static RemoteDocument Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal), "{}");

    /// <summary>The text it was read from, as cached.</summary>
    public string Text { get; }

    /// <summary>How many keys it holds.</summary>
    public int Count => values.Count;

    /// <summary>Reads <paramref name="text"/>; a malformed document throws <see cref="InvalidDataException"/> saying why.</summary>
    public static RemoteDocument Parse(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"the document is a JSON {json.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in json.RootElement.EnumerateObject())
            {
                if (!values.TryAdd(property.Name, property.Value.Clone()))
                    throw new InvalidDataException($"the key \"{property.Name}\" appears twice");
            }
            return new RemoteDocument(values, text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON ({e.Message})", e);
        }
    }

    /// <summary>Every key with its value.</summary>
    public IEnumerable<KeyValuePair<string, JsonElement>> Values => values;

    /// <summary>The value under <paramref name="key"/>.</summary>
    public bool TryGet(string key, out JsonElement value) => values.TryGetValue(key, out value);

    /// <summary>True when both hold the same keys with the same values.</summary>
    public bool SameAs(RemoteDocument other) =>
        other.values.Count == values.Count
        && values.All(pair => other.values.TryGetValue(pair.Key, out var theirs) && JsonElement.DeepEquals(pair.Value, theirs));
}
