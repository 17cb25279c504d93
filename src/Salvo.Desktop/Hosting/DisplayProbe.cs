using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Checks, before the window is opened, that there is a display to open it on. Without one the window
/// library only warns and the process then crashes inside the graphics driver, so the host asks first.
/// The connection made to ask is held until the window has its own (<see cref="Dispose"/>): an X server
/// that loses its last client resets itself, as a virtual one under xvfb-run does, and the window's
/// connection would wait for that reset to finish.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>The process exit code when the window cannot be opened for want of a display.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "No display: run under xvfb-run -a, or use --headless.";

    private const string X11 = "libX11.so.6";

    private readonly nint library;
    private nint connection;

    private DisplayProbe(nint library, nint connection)
    {
        this.library = library;
        this.connection = connection;
    }

    /// <summary>
    /// Null when a Linux or BSD desktop session has no reachable X display (the window library speaks X11,
    /// also under Wayland through its X server); otherwise the probe, holding its connection if it made one.
    /// Other systems always have their desktop.
    /// </summary>
    public static DisplayProbe? Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayProbe(0, 0);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return null;
        if (!NativeLibrary.TryLoad(X11, out nint x11))
            return new DisplayProbe(0, 0); // No client library to ask with; let the window library try and report.
        nint connection = XOpenDisplay(0);
        if (connection != 0)
            return new DisplayProbe(x11, connection);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>Closes the probe's connection; call it once the window is open, or instead of opening one.</summary>
    public void Dispose()
    {
        if (connection == 0)
            return;
        _ = XCloseDisplay(connection);
        connection = 0;
        NativeLibrary.Free(library);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
