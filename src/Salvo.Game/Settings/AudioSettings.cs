using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Settings;

/// <summary>The sound settings beside the master and music volume: the effects volume and muting in the background.</summary>
public static class AudioSettings
{
    /// <summary>Effects volume when none is stored.</summary>
    public const int DefaultEffectsVolume = 100;

    /// <summary>The effects volume in percent, 0 to 100.</summary>
    public static int EffectsVolume(IPreferenceStore store) => Math.Clamp(store.ReadInt(PrefKeys.EffectsVolume, DefaultEffectsVolume), 0, 100);

    /// <summary>True when the player chose silence while the window is in the background.</summary>
    public static bool MuteInBackground(IPreferenceStore store) => store.ReadInt(PrefKeys.MuteInBackground) == 1;
}
