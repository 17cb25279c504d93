namespace Salvo.Engine.Settings;

/// <summary>An on/off setting: stored 1 is on, 0 is off, and any other value reads as an absent key does.</summary>
public sealed class SwitchSetting : Setting<bool>
{
    /// <summary>A switch under <paramref name="key"/> that a first run has <paramref name="on"/>.</summary>
    public SwitchSetting(string key, bool on, bool storedAtFirstRun = false)
        : base(key, on, storedAtFirstRun)
    {
    }

    /// <inheritdoc/>
    protected internal override bool TryDecode(int stored, out bool value)
    {
        value = stored == 1;
        return stored is 0 or 1;
    }

    /// <inheritdoc/>
    protected internal override int Encode(bool value) => value ? 1 : 0;
}
