using Salvo.Engine.Storage;

namespace Salvo.Engine.Settings;

/// <summary>
/// A setting whose stored integer stands for a value of <typeparamref name="T"/>. A stored integer that names no
/// value reads as an absent key does: as <see cref="Default"/>, or as 0 for a setting
/// <see cref="Setting.StoredAtFirstRun"/>. Nothing is ever rewritten by reading.
/// </summary>
public abstract class Setting<T> : Setting where T : notnull
{
    /// <summary>A setting under <paramref name="key"/> that starts as <paramref name="defaultValue"/>.</summary>
    protected Setting(string key, T defaultValue, bool storedAtFirstRun)
        : base(key, storedAtFirstRun)
    {
        Default = defaultValue;
    }

    /// <summary>The value a first run starts with, and what an absent key reads as unless <see cref="Setting.StoredAtFirstRun"/>.</summary>
    public T Default { get; }

    /// <summary>The value <paramref name="stored"/> stands for; false when it names none.</summary>
    protected internal abstract bool TryDecode(int stored, out T value);

    /// <summary>The integer the store keeps for <paramref name="value"/>; throws when the setting does not allow it.</summary>
    protected internal abstract int Encode(T value);

    internal T Read(IPreferenceStore store)
    {
        int absent = StoredAtFirstRun ? 0 : Encode(Default);
        return TryDecode(store.ReadInt(Key, absent), out var value) ? value : Absent();
    }

    internal override bool StoreDefaultIfAbsent(IPreferenceStore store)
    {
        // The store cannot be asked whether it holds a key; no setting ever stores int.MinValue.
        if (store.ReadInt(Key, int.MinValue) != int.MinValue)
            return false;
        var before = Read(store);
        store.WriteInt(Key, Encode(Default));
        return !EqualityComparer<T>.Default.Equals(before, Default);
    }

    private T Absent() => StoredAtFirstRun && TryDecode(0, out var zero) ? zero : Default;
}
