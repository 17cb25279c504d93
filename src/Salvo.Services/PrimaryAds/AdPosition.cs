namespace Salvo.Services.PrimaryAds;

/// <summary>Where a banner is anchored in the window; the values are the game's stored banner positions.</summary>
public enum AdPosition
{
    /// <summary>Top edge, centred.</summary>
    Top = 0,

    /// <summary>Bottom edge, centred.</summary>
    Bottom = 1,

    /// <summary>Top left corner.</summary>
    TopLeft = 2,

    /// <summary>Top right corner.</summary>
    TopRight = 3,

    /// <summary>Bottom left corner.</summary>
    BottomLeft = 4,

    /// <summary>Bottom right corner.</summary>
    BottomRight = 5,

    /// <summary>The middle of the window.</summary>
    Center = 6,
}
