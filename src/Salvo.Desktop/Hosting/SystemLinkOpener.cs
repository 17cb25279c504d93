using System.Diagnostics;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Opens a checked link in the system's browser. The link is handed over as a single argument, never
/// through a command shell, so characters such as '&amp;' in a URL cannot run anything.
/// </summary>
internal sealed class SystemLinkOpener : ILinkOpener
{
    /// <inheritdoc/>
    public void Open(Uri link)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL association, not cmd's "start", which would parse the URL as a command line.
            start = new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(link.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}
