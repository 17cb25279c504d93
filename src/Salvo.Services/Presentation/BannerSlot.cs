using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Presentation;

/// <summary>
/// A banner's place on the surface. It is drawn only while it holds an ad, is shown and has not been
/// removed; the surface works out its rectangle from its size, its position and the window.
/// </summary>
public sealed class BannerSlot
{
    internal BannerSlot(AdSize size, AdPosition position, Action onClicked)
    {
        Size = size;
        Position = position;
        OnClicked = onClicked;
    }

    /// <summary>Its size in units.</summary>
    public AdSize Size { get; }

    /// <summary>Where it is anchored.</summary>
    public AdPosition Position { get; internal set; }

    /// <summary>The ad it shows, once one has loaded.</summary>
    public AdLabel? Ad { get; internal set; }

    /// <summary>True between a show and the next hide.</summary>
    public bool Shown { get; internal set; }

    /// <summary>True while it is drawn.</summary>
    public bool Visible => Shown && Ad is not null;

    internal Action OnClicked { get; }
}
