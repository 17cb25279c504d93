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

    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 24;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; }

    public bool CenterVertically { get; set; }

    public bool Wrap { get; set; } = true;

    /// <summary>The lines to draw; laid out again only when the text, width, size or wrapping changed.</summary>
    public IReadOnlyList<string> GetLines(ITextMeasurer measurer)
    {
        float width = Rect.Width;
        if (!ReferenceEquals(laidOutText, Text) || laidOutWidth != width || laidOutSize != FontSize || laidOutWrapped != Wrap)
        {
            if (Wrap)
            {
                TextLayout.Wrap(Text, width, FontSize, measurer, lines);
            }
            else
            {
                lines.Clear();
                lines.AddRange(Text.Split('\n'));
            }
            laidOutText = Text;
            laidOutWidth = width;
            laidOutSize = FontSize;
            laidOutWrapped = Wrap;
        }
        return lines;
    }
}
