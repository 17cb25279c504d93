using Salvo.Engine.Diagnostics;

namespace Salvo.Engine;

/// <summary>Quitting and opening links. The host watches <see cref="QuitRequested"/> and ends the loop.</summary>
public sealed class Application
{
    private readonly Log log;

    private volatile bool quitRequested;

    internal Application(Log log) => this.log = log;

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Set by the host each frame: false while the game's window is in the background. Headless it stays true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Set by the host; without one, links are only logged.</summary>
    public ILinkOpener? LinkOpener { get; set; }

    /// <summary>Asks the host to end the game after this frame; from any thread (a signal handler asks from its own).</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Opens absolute http and https links; anything else is refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttp && link.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open a link that is not http or https: \"{url}\"");
            return false;
        }
        if (LinkOpener is null)
        {
            log.Info($"Would open {link.AbsoluteUri}");
            return true;
        }
        return Guard.Run(log, "opening a link", () => LinkOpener.Open(link));
    }
}
