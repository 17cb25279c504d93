using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Game.Ads;
using Salvo.Game.Flow;

namespace Salvo.Game.Settings;

/// <summary>
/// What the settings screen does beyond its bound controls (<see cref="SettingBindings"/>): carrying the menu's
/// music switch over to every music (<see cref="AudioSettings.MusicSound"/>), and withdrawing consent.
/// </summary>
public sealed class SettingsController : Component
{
    /// <summary>Music on everywhere; bound next to the menu's own music switch.</summary>
    public void MusicSoundOn() => SettingsCatalogue.Of(World).Set(AudioSettings.MusicSound, true);

    /// <summary>Music off everywhere; bound next to the menu's own music switch.</summary>
    public void MusicSoundOff() => SettingsCatalogue.Of(World).Set(AudioSettings.MusicSound, false);

    /// <summary>Withdraws consent: "Privacy" = 0, told to both ad networks at once, back to the consent screen (with time running, as a paused mission stops it).</summary>
    public void ConsentWithDrawn()
    {
        World.Clock.TimeScale = 1f;
        World.Store.WriteInt(PrefKeys.Privacy, 0);
        AdConsent.Apply(World, this);
        World.Scenes.Load(GameFlow.StartupIndex);
    }
}
