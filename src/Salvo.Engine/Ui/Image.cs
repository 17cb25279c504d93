using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>A filled rectangle or disc; icons and indicators are built from these.</summary>
public sealed class Image : UiElement
{
    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws an ellipse inside the rectangle instead of the rectangle.</summary>
    public bool Round { get; set; }

    /// <summary>Fades the colour out across a rectangular image, for vignettes and edge cues.</summary>
    public ImageFade Fade { get; set; }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
