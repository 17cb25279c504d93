using Salvo.Desktop.CommandLine;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Services;
using Salvo.Services.Analytics;
using Salvo.Services.RemoteSettings;
using Salvo.Services.Simulation;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The platform services of one run, composed from the command line and registered in the world, where game
/// code finds them (<see cref="World.Get{T}"/>): both simulated ad networks,
/// analytics queued in the data folder (sent on when <c>--analytics-url</c> is given) and remote settings
/// from <c>--remote-settings</c> or $SALVO_REMOTE_SETTINGS. Installed before the first scene is built, so
/// its components find them.
/// </summary>
internal sealed class SessionServices : IDisposable
{
    /// <summary>How long a remote settings fetch or an analytics upload may take.</summary>
    private static readonly TimeSpan networkTimeout = TimeSpan.FromSeconds(10);

    private readonly AnalyticsQueue queue;
    private readonly AnalyticsUploader? uploader;
    private readonly RemoteSettingsService remoteSettings;

    private SessionServices(AdPlatform ads, AnalyticsQueue queue, AnalyticsUploader? uploader, RemoteSettingsService remoteSettings)
    {
        Ads = ads;
        this.queue = queue;
        this.uploader = uploader;
        this.remoteSettings = remoteSettings;
    }

    /// <summary>Both ad networks and the surface they draw on.</summary>
    public AdPlatform Ads { get; }

    /// <summary>Composes the services for <paramref name="world"/> and registers them there; remote settings start at once.</summary>
    public static SessionServices Install(HostOptions options, string dataFolder, World world, Log log)
    {
        // The parser has checked the profile already; a file changed since then falls back to the default.
        if (!AdsProfile.TryResolve(options.AdsProfile ?? AdsProfile.Always.Name, out var profile, out string error))
            log.Warning(error + " The ads run with the default profile.");
        var ads = AdPlatform.Create(world, profile, options.Seed);
        // Nobody is at the window to close an ad for a bot or a headless run.
        ads.Surface.ClosesByItself = options.Headless || options.Autoplay;

        var queue = AnalyticsQueue.Open(dataFolder, log);
        var uploader = options.AnalyticsUrl is { } endpoint
            ? new AnalyticsUploader(AnalyticsQueue.Open(dataFolder, log), endpoint, log, networkTimeout, TimeProvider.System)
            : null;
        var source = RemoteSettingsService.ResolveSource(options.RemoteSettings, Environment.GetEnvironmentVariable(RemoteSettingsService.EnvironmentVariable), log);
        var remoteSettings = new RemoteSettingsService(source, dataFolder, world.MainThread, log, networkTimeout, TimeProvider.System);

        ads.RegisterIn(world);
        world.Register<IAnalytics>(new QueuedAnalytics(queue, log, TimeProvider.System));
        world.Register<IRemoteSettings>(remoteSettings);
        if (profile != AdsProfile.Always)
            log.Info($"Ads run with the '{profile.Name}' simulation profile");
        remoteSettings.Start();
        uploader?.Start();
        return new SessionServices(ads, queue, uploader, remoteSettings);
    }

    /// <summary>Stops the background work and closes the analytics queue; unsent events stay on disk.</summary>
    public void Dispose()
    {
        uploader?.Dispose();
        remoteSettings.Dispose();
        Ads.Dispose();
        queue.Dispose();
    }
}
