using Salvo.Engine.Storage;

namespace Salvo.Engine.Settings;

/// <summary>
/// The settings of one world: every read and write of a <see cref="Setting"/> goes through here, and a write that
/// changes what a setting reads as raises <see cref="Changed"/>, so a control, a preview or the sound follow
/// whatever changed it. The world registers one over its store when it is made; main thread only. A part that
/// subscribes from a scene unsubscribes when its object goes, as the catalogue outlives every scene.
/// </summary>
public sealed class SettingsCatalogue
{
    private readonly IPreferenceStore store;

    /// <summary>The settings kept in <paramref name="store"/>.</summary>
    public SettingsCatalogue(IPreferenceStore store) => this.store = store;

    /// <summary>Raised after a write that changed what the setting reads as, with that setting.</summary>
    public event Action<Setting>? Changed;

    /// <summary>The catalogue registered in <paramref name="world"/>.</summary>
    public static SettingsCatalogue Of(World world) =>
        world.Get<SettingsCatalogue>() ?? throw new InvalidOperationException("The world has no settings catalogue registered.");

    /// <summary>What <paramref name="setting"/> reads as now.</summary>
    public T Get<T>(Setting<T> setting) where T : notnull => setting.Read(store);

    /// <summary>Stores <paramref name="value"/>; a value the setting does not allow throws and stores nothing.</summary>
    public void Set<T>(Setting<T> setting, T value) where T : notnull
    {
        int code = setting.Encode(value);
        var before = setting.Read(store);
        store.WriteInt(setting.Key, code);
        if (!EqualityComparer<T>.Default.Equals(before, value))
            Changed?.Invoke(setting);
    }

    /// <summary>Gives <paramref name="setting"/> its default when the store lacks its key; a stored value is never replaced.</summary>
    public void StoreDefaultIfAbsent(Setting setting)
    {
        if (setting.StoreDefaultIfAbsent(store))
            Changed?.Invoke(setting);
    }
}
