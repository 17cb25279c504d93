namespace Salvo.Game.Ads;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>The banner size a panel component stands for, or none.</summary>
public enum TargetBanner
{
    /// <summary>The small banner.</summary>
    smallBanner = 0,

    /// <summary>The medium banner.</summary>
    mediumBanner = 1,

    /// <summary>The large banner.</summary>
    largeBanner = 2,

    /// <summary>The adaptive banner.</summary>
    adaptiveBanner = 3,

    /// <summary>No banner: the panel hides them all.</summary>
    NoBanner = 4,
}

#pragma warning restore IDE1006
