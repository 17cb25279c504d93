namespace Salvo.Engine.Storage;

/// <summary>A preference store that lives only in memory, for tests and benchmarks.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public int ReadInt(string key) => ReadInt(key, 0);

    /// <inheritdoc/>
    public int ReadInt(string key, int fallback) =>
        values.TryGetValue(key, out var value) && !value.IsText ? value.Number : fallback;

    /// <inheritdoc/>
    public void WriteInt(string key, int value) => values[key] = PreferenceValue.Of(value);

    /// <inheritdoc/>
    public string ReadText(string key) =>
        values.TryGetValue(key, out var value) && value.IsText ? value.Text! : "";

    /// <inheritdoc/>
    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = PreferenceValue.Of(value);
    }

    /// <inheritdoc/>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        PreferenceValue.CheckAll(values);
        foreach (var (key, value) in values)
            this.values[key] = value;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as it is, of either type.</summary>
    internal void Put(string key, PreferenceValue value) => values[key] = value;

    /// <summary>Every value held, for writing all of them back to a file that may have lost some.</summary>
    internal List<KeyValuePair<string, PreferenceValue>> ToList() => [.. values];
}
