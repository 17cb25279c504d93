using Salvo.Engine.Storage;

namespace Salvo.Engine.Settings;

/// <summary>
/// One setting the player can change, kept in the preference store as one integer under <see cref="Key"/>. A
/// setting is declared once, with its default and its range or choices, by the layer that owns it; everything
/// reads and writes it through the world's <see cref="SettingsCatalogue"/>, so no two places can disagree on
/// what an absent or stray stored value means.
/// </summary>
public abstract class Setting
{
    private protected Setting(string key, bool storedAtFirstRun)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Key = key;
        StoredAtFirstRun = storedAtFirstRun;
    }

    /// <summary>The store key, exact and case-sensitive; stored files rely on it, so it never changes.</summary>
    public string Key { get; }

    /// <summary>
    /// True for a setting whose default a first run writes into the store (<see cref="SettingsCatalogue.StoreDefaultIfAbsent"/>)
    /// because a reader that the game's design fixes takes its absent key as the store's plain 0. Until then an
    /// absent key reads as 0 here too, so every reader agrees with that one.
    /// </summary>
    public bool StoredAtFirstRun { get; }

    /// <inheritdoc/>
    public override string ToString() => Key;

    /// <summary>Writes the default when the store lacks the key; true when that changed what the setting reads as.</summary>
    internal abstract bool StoreDefaultIfAbsent(IPreferenceStore store);
}
