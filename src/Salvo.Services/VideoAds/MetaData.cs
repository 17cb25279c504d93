namespace Salvo.Services.VideoAds;

/// <summary>A record handed to the video ad network: a category name and text entries under text keys.</summary>
public sealed class MetaData
{
    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);

    /// <summary>An empty record of <paramref name="category"/>.</summary>
    public MetaData(string category)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        Category = category;
    }

    /// <summary>What the entries are about, for instance "gdpr".</summary>
    public string Category { get; }

    /// <summary>Every entry set so far, by key.</summary>
    public IReadOnlyDictionary<string, string> Entries => entries;

    /// <summary>Sets the entry <paramref name="key"/>, replacing an earlier value.</summary>
    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = value;
    }

    /// <summary>The entry's value, or null when the record has none.</summary>
    public string? Get(string key) => entries.GetValueOrDefault(key);
}
