using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A group of UI shown and hidden as a whole. A panel with a visible background catches the pointer.</summary>
public sealed class Panel : UiElement
{
    /// <summary>Fill colour; fully transparent draws nothing and lets the pointer through.</summary>
    public Color Background { get; set; } = Color.Transparent;

    /// <summary>Width of a border line in canvas units; 0 for none.</summary>
    public float Border { get; set; }

    /// <summary>Colour of the border line.</summary>
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Only a visible background catches the pointer.</summary>
    public override bool BlocksPointer => Background.A > 0;

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
