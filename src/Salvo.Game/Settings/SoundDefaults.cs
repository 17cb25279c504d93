using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Settings;

/// <summary>
/// The sound settings a first run starts with. Without them the start-up scene would find no
/// "MasterSound" and silence the game from the first run on.
/// </summary>
public static class SoundDefaults
{
    /// <summary>Master output on.</summary>
    public const int MasterSound = 1;

    /// <summary>Master volume in percent.</summary>
    public const int MasterVolume = 100;

    /// <summary>Start-up music on.</summary>
    public const int MusicSound = 1;

    /// <summary>Music volume in percent, a little under the effects.</summary>
    public const int MusicVolume = 70;

    /// <summary>Writes each of the four sound keys that the store lacks; a stored value is never replaced.</summary>
    public static void WriteAbsent(IPreferenceStore store)
    {
        WriteIfAbsent(store, PrefKeys.MasterSound, MasterSound);
        WriteIfAbsent(store, PrefKeys.MasterVolume, MasterVolume);
        WriteIfAbsent(store, PrefKeys.MusicSound, MusicSound);
        WriteIfAbsent(store, PrefKeys.MusicVolume, MusicVolume);
    }

    private static void WriteIfAbsent(IPreferenceStore store, string key, int value)
    {
        // The store cannot be asked whether it holds a key; no setting of ours is ever int.MinValue.
        if (store.ReadInt(key, int.MinValue) == int.MinValue)
            store.WriteInt(key, value);
    }
}
