using Salvo.Engine.Ui;
using Salvo.Services.PrimaryAds;

namespace Salvo.Services.Presentation;

/// <summary>
/// The ads inside the game window: banners anchored at their positions and at most one full-screen ad
/// over everything. The networks put ads here; the host tells it the window size and the player's input
/// each drawn frame (<see cref="Update"/>), asks <see cref="HoldsGame"/> before stepping the game, and
/// draws what <see cref="Banners"/> and <see cref="FullScreen"/> hold. Main thread only.
/// </summary>
public sealed class AdSurface
{
    private const float ControlSize = 56;
    private const float ControlMargin = 18;

    private readonly List<BannerSlot> banners = [];

    /// <summary>The window's width in pixels.</summary>
    public int Width { get; private set; } = (int)Canvas.Width;

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; private set; } = (int)Canvas.Height;

    /// <summary>
    /// Pixels per ad unit: the scale the game's 1280x720 canvas is drawn at in this window, smaller windows
    /// included. The game keeps its controls out of the band a banner covers, measured in canvas units, so an ad
    /// drawn any larger than the canvas around it would climb over the buttons of the panel it sits under.
    /// </summary>
    public float UnitScale => MathF.Min(Width / Canvas.Width, Height / Canvas.Height);

    /// <summary>Every live banner slot, shown or not.</summary>
    public IReadOnlyList<BannerSlot> Banners => banners;

    /// <summary>The full-screen ad open now, if any.</summary>
    public FullScreenAd? FullScreen { get; private set; }

    /// <summary>True while a full-screen ad covers the game: the host runs no game step and mutes it.</summary>
    public bool HoldsGame => FullScreen is not null;

    /// <summary>With nobody at the window (headless runs, bots), ads close themselves as soon as a player could close them.</summary>
    public bool ClosesByItself { get; set; }

    /// <summary>Called when a full-screen ad opens (true) and when it closes (false).</summary>
    public event Action<bool>? HoldChanged;

    /// <summary>Takes the window's size in pixels; banners are placed again from it.</summary>
    public void Resize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
        }
    }

    /// <summary>Runs the open ad's clock and hands it the player's input; a press on a shown banner opens it.</summary>
    public void Update(double seconds, in AdInput input)
    {
        if (FullScreen is { } open)
        {
            open.Advance(seconds);
            UpdateFullScreen(open, input);
            return;
        }
        if (!input.Pressed)
            return;
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            var banner = banners[i];
            if (banner.Visible && BannerRect(banner).Contains(input.Pointer))
            {
                banner.OnClicked();
                return;
            }
        }
    }

    /// <summary>A banner's rectangle in window pixels.</summary>
    public UiRect BannerRect(BannerSlot banner)
    {
        float scale = UnitScale;
        var (unitsWide, unitsHigh) = banner.Size.IsAnchoredAdaptive
            ? AdSize.AdaptiveUnits(Width, Height, scale)
            : (banner.Size.Width, banner.Size.Height);
        float width = MathF.Min(unitsWide * scale, Width);
        float height = MathF.Min(unitsHigh * scale, Height);
        float left = 0, centre = (Width - width) * 0.5f, right = Width - width;
        float top = 0, middle = (Height - height) * 0.5f, bottom = Height - height;
        return banner.Position switch
        {
            AdPosition.Top => new UiRect(centre, top, width, height),
            AdPosition.Bottom => new UiRect(centre, bottom, width, height),
            AdPosition.TopLeft => new UiRect(left, top, width, height),
            AdPosition.TopRight => new UiRect(right, top, width, height),
            AdPosition.BottomLeft => new UiRect(left, bottom, width, height),
            AdPosition.BottomRight => new UiRect(right, bottom, width, height),
            _ => new UiRect(centre, middle, width, height),
        };
    }

    /// <summary>Where the close control of a full-screen ad sits, in window pixels.</summary>
    public UiRect CloseControlRect()
    {
        float size = ControlSize * UnitScale, margin = ControlMargin * UnitScale;
        return new UiRect(Width - size - margin, margin, size, size);
    }

    /// <summary>The box of the question a rewarded video asks before it closes early, in window pixels.</summary>
    public UiRect QuestionRect()
    {
        float scale = UnitScale, width = 560 * scale, height = 220 * scale;
        return new UiRect((Width - width) * 0.5f, (Height - height) * 0.5f, width, height);
    }

    /// <summary>The question's answer that closes the video and gives the reward up.</summary>
    public UiRect LoseRewardRect()
    {
        var box = QuestionRect();
        float scale = UnitScale, width = 220 * scale, height = ControlSize * scale;
        return new UiRect(box.X + box.Width - width - 30 * scale, box.Y + box.Height - height - 30 * scale, width, height);
    }

    /// <summary>The question's answer that goes back to the video.</summary>
    public UiRect KeepWatchingRect()
    {
        var box = QuestionRect();
        float scale = UnitScale, width = 220 * scale, height = ControlSize * scale;
        return new UiRect(box.X + 30 * scale, box.Y + box.Height - height - 30 * scale, width, height);
    }

    /// <summary>Where the skip control of a video sits, in window pixels.</summary>
    public UiRect SkipControlRect()
    {
        float scale = UnitScale;
        float width = 220 * scale, height = ControlSize * scale, margin = ControlMargin * scale;
        return new UiRect(Width - width - margin, Height - height - margin * 3, width, height);
    }

    internal BannerSlot AddBanner(AdSize size, AdPosition position, Action onClicked)
    {
        var slot = new BannerSlot(size, position, onClicked);
        banners.Add(slot);
        return slot;
    }

    internal void RemoveBanner(BannerSlot slot) => banners.Remove(slot);

    /// <summary>Opens <paramref name="ad"/> unless another full-screen ad is open.</summary>
    internal bool TryOpen(FullScreenAd ad)
    {
        if (FullScreen is not null)
            return false;
        FullScreen = ad;
        HoldChanged?.Invoke(true);
        return true;
    }

    /// <summary>
    /// One rule for every control: a press acts only on a control that is shown, and the back key does what the
    /// control on offer does (close, or skip), and nothing before one is offered. Skipping a video closes it; skipping a
    /// rewarded video asks first, and there the back key answers "keep watching".
    /// </summary>
    private void UpdateFullScreen(FullScreenAd open, in AdInput input)
    {
        if (open.AsksToClose)
        {
            if (input.Back || (input.Pressed && KeepWatchingRect().Contains(input.Pointer)))
                open.AsksToClose = false;
            else if (input.Pressed && LoseRewardRect().Contains(input.Pointer))
                Close(open, FullScreenEnd.Skipped);
            return;
        }
        if (open.CanClose && (ClosesByItself || input.Back || (input.Pressed && CloseControlRect().Contains(input.Pointer))))
            Close(open, FullScreenEnd.Closed);
        else if (open.CanSkip && !ClosesByItself && (input.Back || (input.Pressed && SkipControlRect().Contains(input.Pointer))))
        {
            if (open.Kind == FullScreenKind.Rewarded)
                open.AsksToClose = true;
            else
                Close(open, FullScreenEnd.Skipped);
        }
    }

    private void Close(FullScreenAd open, FullScreenEnd how)
    {
        FullScreen = null;
        HoldChanged?.Invoke(false);
        open.End(how);
    }
}
