namespace Salvo.Services.Presentation;

/// <summary>The procedural picture a house ad is drawn with.</summary>
public enum PictureKind
{
    /// <summary>A ridge of mountains under a sun.</summary>
    Mountains,

    /// <summary>Rings of a shooting target.</summary>
    Target,

    /// <summary>A convoy of boxes on a road.</summary>
    Convoy,

    /// <summary>Stars over a night sky.</summary>
    Stars,

    /// <summary>Waves at a harbour wall.</summary>
    Waves,

    /// <summary>Stacked coins.</summary>
    Coins,
}
