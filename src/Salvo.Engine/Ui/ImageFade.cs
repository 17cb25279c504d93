namespace Salvo.Engine.Ui;

/// <summary>Which way an image's colour fades out to transparent across its rectangle.</summary>
public enum ImageFade
{
    /// <summary>One flat colour.</summary>
    None,

    /// <summary>Full colour at the left edge, transparent at the right.</summary>
    ToRight,

    /// <summary>Full colour at the right edge, transparent at the left.</summary>
    ToLeft,

    /// <summary>Full colour at the top edge, transparent at the bottom.</summary>
    ToBottom,

    /// <summary>Full colour at the bottom edge, transparent at the top.</summary>
    ToTop,
}
