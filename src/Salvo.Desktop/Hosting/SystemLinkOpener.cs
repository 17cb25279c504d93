using System.ComponentModel;
using System.Diagnostics;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Opens a checked link in the system's browser. The link is handed over as a single argument, never
/// through a command shell, so characters such as '&amp;' in a URL cannot run anything. A machine without
/// a browser launcher gets one log line, not a stack trace: nothing is wrong with the game.
/// </summary>
internal sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Log log;
    private readonly string launcher;

    /// <summary>Opens links with the platform's launcher: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
    public SystemLinkOpener(Log log)
        : this(log, OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <summary>Opens links with <paramref name="launcher"/> (outside Windows), a program given the link as its one argument.</summary>
    internal SystemLinkOpener(Log log, string launcher)
    {
        this.log = log;
        this.launcher = launcher;
    }

    /// <inheritdoc/>
    public void Open(Uri link)
    {
        var start = StartInfo(link);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warning($"Cannot open {link.AbsoluteUri}: '{start.FileName}' could not be started ({e.Message})");
        }
    }

    private ProcessStartInfo StartInfo(Uri link)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL association, not cmd's "start", which would parse the URL as a command line.
            return new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(launcher) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }
}
