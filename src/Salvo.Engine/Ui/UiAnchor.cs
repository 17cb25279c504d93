namespace Salvo.Engine.Ui;

/// <summary>
/// Which edges of the window an element keeps to when the window's shape is not the canvas's. The canvas is
/// scaled to fit and centred, so a wider or taller window leaves room beside it; an element anchored to an edge
/// moves out by that room, keeping its distance from the window's edge, while a centred one stays on the canvas.
/// </summary>
public enum UiAnchor
{
    /// <summary>Stays where the centred canvas puts it: menus and dialogs.</summary>
    Centre,

    /// <summary>Keeps to the top-left corner.</summary>
    TopLeft,

    /// <summary>Keeps to the top edge, centred across.</summary>
    Top,

    /// <summary>Keeps to the top-right corner.</summary>
    TopRight,

    /// <summary>Keeps to the left edge, centred down.</summary>
    Left,

    /// <summary>Keeps to the right edge, centred down.</summary>
    Right,

    /// <summary>Keeps to the bottom-left corner.</summary>
    BottomLeft,

    /// <summary>Keeps to the bottom edge, centred across.</summary>
    Bottom,

    /// <summary>Keeps to the bottom-right corner.</summary>
    BottomRight,
}
