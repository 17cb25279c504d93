using System.Text.Json;
using Salvo.Services.RemoteSettings;

namespace Salvo.Game.Ads;

/// <summary>
/// One line of the ad record's key map (<see cref="AdsRecordKeys"/>): a field of <see cref="AdsDataManager"/>, named in
/// content/ads.json by its own name, and the remote settings key that retunes it, if it has one.
/// </summary>
public sealed class AdsRecordKey
{
    private readonly Func<JsonElement, Action<AdsDataManager>?> read;
    private readonly Action<IRemoteSettings, string, AdsDataManager>? retune;

    internal AdsRecordKey(string field, string expected, Func<JsonElement, Action<AdsDataManager>?> read,
        string? remoteKey = null, Action<IRemoteSettings, string, AdsDataManager>? retune = null)
    {
        Field = field;
        Expected = expected;
        this.read = read;
        RemoteKey = remoteKey;
        this.retune = retune;
    }

    /// <summary>The field's name, spelled exactly, which is also its name in content/ads.json.</summary>
    public string Field { get; }

    /// <summary>The key the remote settings service tunes the field under, or null when only the file sets it.</summary>
    public string? RemoteKey { get; }

    /// <summary>What a value of the field looks like in JSON ("true or false", "a text", ...), for the line a bad one gets.</summary>
    public string Expected { get; }

    /// <summary>The write that the JSON <paramref name="value"/> makes to a record, or null when the value is of the wrong kind.</summary>
    /// <remarks>The value is read at once, so the write outlives the document it came from.</remarks>
    public Action<AdsDataManager>? Read(JsonElement value) => read(value);

    /// <summary>Reads <see cref="RemoteKey"/> from <paramref name="remote"/> with the field's current value as the default and stores the result.</summary>
    public void Retune(IRemoteSettings remote, AdsDataManager record)
    {
        if (RemoteKey is not null)
            retune!(remote, RemoteKey, record);
    }
}
