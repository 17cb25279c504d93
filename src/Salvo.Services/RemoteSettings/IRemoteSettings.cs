namespace Salvo.Services.RemoteSettings;

/// <summary>
/// The remote settings service: values by key from a document fetched after start-up. A key the document
/// does not hold, or holds with a value of another type, reads as the default given.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Adds a listener, called on the main thread each time an update completes.</summary>
    void AddUpdateCompletedListener(UpdateCompletedHandler listener);

    /// <summary>Removes a listener.</summary>
    void RemoveUpdateCompletedListener(UpdateCompletedHandler listener);

    /// <summary>The bool under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    bool GetBool(string key, bool defaultValue);

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The number under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>The text under <paramref name="key"/>, or the empty text.</summary>
    string GetString(string key);

    /// <summary>True when the document in use holds <paramref name="key"/>.</summary>
    bool HasKey(string key);
}
