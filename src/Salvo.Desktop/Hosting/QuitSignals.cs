using System.Runtime.InteropServices;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a shutdown or logout, Ctrl+C, a closed terminal) into the game's own quit,
/// so the session closes as the quit button closes it: the store makes its last attempt at what is unsaved and
/// refreshes its last good copy. A signal that comes while the session is still starting quits it as soon as
/// it runs. Disposing gives the signals their usual effect back.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private readonly Lock gate = new();
    private Application? app;
    private Log? log;
    private PosixSignal? received;

    /// <summary>Takes the three signals from now on.</summary>
    public QuitSignals() =>
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

    /// <summary>Quits <paramref name="running"/> at the next signal, or at once if one came already.</summary>
    public void Watch(Application running, Log sessionLog)
    {
        PosixSignal? early;
        lock (gate)
        {
            app = running;
            log = sessionLog;
            early = received;
        }
        if (early is { } signal)
            Quit(running, sessionLog, signal);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process ends through the game's own exit path, not the signal's default.
        context.Cancel = true;
        Application? running;
        Log? sessionLog;
        lock (gate)
        {
            received ??= context.Signal;
            running = app;
            sessionLog = log;
        }
        if (running is not null)
            Quit(running, sessionLog!, context.Signal);
    }

    private static void Quit(Application running, Log sessionLog, PosixSignal signal)
    {
        if (running.QuitRequested)
            return;
        sessionLog.Info($"Salvo quits on {signal}, closing the session as a quit from the menu does.");
        running.Quit();
    }
}
