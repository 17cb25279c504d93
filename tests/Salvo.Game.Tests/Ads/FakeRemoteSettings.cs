using Salvo.Services.RemoteSettings;

namespace Salvo.Game.Tests.Ads;

/// <summary>A remote settings service holding the values a test gives it; it keeps the keys read, in order.</summary>
internal sealed class FakeRemoteSettings : IRemoteSettings
{
    private readonly List<UpdateCompletedHandler> listeners = [];

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public List<string> KeysRead { get; } = [];

    public int ListenerCount => listeners.Count;

    /// <summary>Reports a completed update to every listener, as the service does on the main thread.</summary>
    public void CompleteUpdate() => listeners.ForEach(static l => l(false, false, 0));

    public void AddUpdateCompletedListener(UpdateCompletedHandler listener) => listeners.Add(listener);

    public void RemoveUpdateCompletedListener(UpdateCompletedHandler listener) => listeners.Remove(listener);

    public bool GetBool(string key, bool defaultValue) => Read(key, defaultValue);

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue);

    public string GetString(string key, string defaultValue) => Read(key, defaultValue);

    public string GetString(string key) => Read(key, "");

    public bool HasKey(string key) => Values.ContainsKey(key);

    private T Read<T>(string key, T defaultValue)
    {
        KeysRead.Add(key);
        return Values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }
}
