namespace Salvo.Engine.Storage;

/// <summary>
/// The preference store: integer and text values under exact, case-sensitive keys. A key holds one
/// value of one type; a write replaces whatever it held, of either type. Reading a key with the other
/// type than it holds gives that type's absent value: 0 for integers, "" for texts.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or 0 when absent.</summary>
    int ReadInt(string key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when absent.</summary>
    int ReadInt(string key, int fallback);

    void WriteInt(string key, int value);

    /// <summary>The stored text, or "" when absent.</summary>
    string ReadText(string key);

    void WriteText(string key, string value);

    /// <summary>
    /// Writes several values as one: after a crash at any moment either all of them are stored or none is.
    /// For changes that must not be seen half done, such as taking a price and recording what it bought.
    /// </summary>
    void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values);
}
