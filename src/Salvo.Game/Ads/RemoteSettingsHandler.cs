using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services.RemoteSettings;

namespace Salvo.Game.Ads;

/// <summary>
/// Retunes the ad record from the remote settings service: switches, ids, test modes, analytics key names, network
/// orders, pacing and caps, the 46 lines of <see cref="AdsRecordKeys.Remote"/> in their order. The exit placement's
/// switch and order, the test devices, banner positions, sizes and test ids have no remote key.
/// <list type="bullet">
/// <item>Creation: registers <see cref="HandleRemoteSettings"/> with the world's remote settings service; it never
/// removes itself, so it sits on the record's object, which lives as long as the process.</item>
/// </list>
/// </summary>
public sealed class RemoteSettingsHandler : Component
{
    /// <summary>
    /// The service's update-completed listener: reads every key with the field's current value as the default and
    /// stores the result in the record, whatever the three report values say. One guard covers the whole run; a
    /// failure (no record) is logged and the keys after it are not applied.
    /// </summary>
    public void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse) =>
        Guard.Run(World.Log, this, Apply);

    protected override void OnCreate() => World.Get<IRemoteSettings>()?.AddUpdateCompletedListener(HandleRemoteSettings);

    private void Apply()
    {
        var remote = World.Get<IRemoteSettings>() ?? throw new InvalidOperationException("No remote settings service is installed.");
        var r = AdsDataManager.Instance ?? throw new InvalidOperationException("The ad record does not exist; the remote settings cannot be applied.");
        foreach (var key in AdsRecordKeys.Remote)
            key.Retune(remote, r);
    }
}
