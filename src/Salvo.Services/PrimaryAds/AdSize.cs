namespace Salvo.Services.PrimaryAds;

/// <summary>
/// A banner's size in density-independent units (a unit is a pixel in a 1280x720 window and scales with
/// it). An anchored adaptive size spans the whole window width and takes its height from the window:
/// about 15 % of it, never under 50 or over 90 units.
/// </summary>
public readonly record struct AdSize
{
    /// <summary>The least height of an adaptive banner, in units.</summary>
    public const float MinAdaptiveHeight = 50;

    /// <summary>The greatest height of an adaptive banner, in units.</summary>
    public const float MaxAdaptiveHeight = 90;

    /// <summary>The share of the window's height an adaptive banner aims for.</summary>
    public const float AdaptiveHeightShare = 0.15f;

    private AdSize(int width, int height, bool isAdaptive)
    {
        Width = width;
        Height = height;
        IsAnchoredAdaptive = isAdaptive;
    }

    /// <summary>Width in units; for an adaptive size, what it was when the size was asked for.</summary>
    public int Width { get; }

    /// <summary>Height in units; for an adaptive size, what it was when the size was asked for.</summary>
    public int Height { get; }

    /// <summary>True for the anchored adaptive size, which follows the window.</summary>
    public bool IsAnchoredAdaptive { get; }

    /// <summary>A fixed size; both sides must be positive.</summary>
    public static AdSize Custom(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new AdSize(width, height, false);
    }

    /// <summary>The adaptive size for a window of <paramref name="windowWidth"/> by <paramref name="windowHeight"/> pixels at <paramref name="unitScale"/> pixels per unit.</summary>
    public static AdSize AnchoredAdaptive(int windowWidth, int windowHeight, float unitScale)
    {
        var (width, height) = AdaptiveUnits(windowWidth, windowHeight, unitScale);
        return new AdSize((int)MathF.Round(width), (int)MathF.Round(height), true);
    }

    /// <summary>The width and height in units an adaptive banner takes in such a window.</summary>
    public static (float Width, float Height) AdaptiveUnits(int windowWidth, int windowHeight, float unitScale) =>
        (windowWidth / unitScale, Math.Clamp(AdaptiveHeightShare * windowHeight / unitScale, MinAdaptiveHeight, MaxAdaptiveHeight));
}
