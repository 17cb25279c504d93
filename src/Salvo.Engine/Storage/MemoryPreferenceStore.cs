namespace Salvo.Engine.Storage;

/// <summary>A preference store that lives only in memory, for tests and benchmarks.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int ReadInt(string key) => ReadInt(key, 0);

    public int ReadInt(string key, int fallback) =>
        values.TryGetValue(key, out var value) && !value.IsText ? value.Number : fallback;

    public void WriteInt(string key, int value) => values[key] = PreferenceValue.Of(value);

    public string ReadText(string key) =>
        values.TryGetValue(key, out var value) && value.IsText ? value.Text! : "";

    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = PreferenceValue.Of(value);
    }
}
