using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>Text on the canvas, wrapped to its rectangle's width unless <see cref="Wrap"/> is off.</summary>
public sealed class Label : UiElement
{
    private readonly List<string> lines = [];
    private string? laidOutText;
    private float laidOutWidth;
    private int laidOutSize;
    private bool laidOutWrapped;

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 24;

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/> at the player's text size.</summary>
    public int DrawnFontSize => Scaled(FontSize);

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal alignment of each line within the rectangle.</summary>
    public TextAlign Align { get; set; }

    /// <summary>Centres the block of lines in the rectangle's height instead of starting at its top.</summary>
    public bool CenterVertically { get; set; }

    /// <summary>Breaks lines between words to fit the width; off, only "\n" breaks lines.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The lines to draw; laid out again only when the text, width, size or wrapping changed.</summary>
    public IReadOnlyList<string> GetLines(ITextMeasurer measurer)
    {
        float width = Rect.Width;
        int size = DrawnFontSize;
        if (!ReferenceEquals(laidOutText, Text) || laidOutWidth != width || laidOutSize != size || laidOutWrapped != Wrap)
        {
            if (Wrap)
            {
                TextLayout.Wrap(Text, width, size, measurer, lines);
            }
            else
            {
                lines.Clear();
                lines.AddRange(Text.Split('\n'));
            }
            laidOutText = Text;
            laidOutWidth = width;
            laidOutSize = size;
            laidOutWrapped = Wrap;
        }
        return lines;
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
