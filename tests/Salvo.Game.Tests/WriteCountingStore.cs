/*
 * Wraps a MemoryPreferenceStore, forwards every read and write to it, and tallies the values
 * written so a test can read Writes afterwards.
 */
using Salvo.Engine.Storage;

namespace Salvo.Game.Tests;

/// <summary>An in-memory store that counts writes, to show that an action writes nothing.</summary>
internal sealed class WriteCountingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore inner = new();

    public int Writes { get; private set; }

    public int ReadInt(string key) => inner.ReadInt(key);

    public int ReadInt(string key, int fallback) => inner.ReadInt(key, fallback);

    public string ReadText(string key) => inner.ReadText(key);

    public void WriteInt(string key, int value)
    {
        Writes++;
        inner.WriteInt(key, value);
    }

    public void WriteText(string key, string value)
    {
        Writes++;
        inner.WriteText(key, value);
    }

    public void WriteAll(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        // A batch counts once per entry, not once per call: three values add 3 and an empty list
        // adds 0.
        Writes += values.Count;
        inner.WriteAll(values);
    }
}
