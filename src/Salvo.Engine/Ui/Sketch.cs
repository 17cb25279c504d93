using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>
/// A picture made of filled quads at any angle, clipped to its rectangle: for maps and plots whose pieces turn
/// and slide past the edge. It holds a fixed number of quads, made when it is built, so redrawing it every
/// frame (<see cref="Clear"/>, then <see cref="Add"/>) allocates nothing; quads beyond the room are dropped.
/// </summary>
public sealed class Sketch(int capacity) : UiElement
{
    private readonly SketchQuad[] quads = new SketchQuad[capacity];
    private int count;

    /// <summary>The quads to draw, in order (later ones on top).</summary>
    public ReadOnlySpan<SketchQuad> Quads => quads.AsSpan(0, count);

    /// <summary>Removes every quad.</summary>
    public void Clear() => count = 0;

    /// <summary>Adds a quad with corners <paramref name="a"/> to <paramref name="d"/> in order around it; false when the sketch is full.</summary>
    public bool Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        if (count == quads.Length)
            return false;
        quads[count++] = new SketchQuad(a, b, c, d, color);
        return true;
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, UiRect canvasRect) => painter.Paint(this, canvasRect);
}
