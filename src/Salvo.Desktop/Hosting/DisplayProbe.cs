using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Checks, before the window is opened, that there is a display to open it on. Without one the window
/// library only warns and the process then crashes inside the graphics driver, so the host asks first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The process exit code when the window cannot be opened for want of a display.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "No display: run under xvfb-run -a, or use --headless.";

    /// <summary>
    /// False when a Linux or BSD desktop session has no reachable X display (the window library speaks X11,
    /// also under Wayland through its X server). Other systems always have their desktop.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
            return true; // No client library to ask with; let the window library try and report.
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
                return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
