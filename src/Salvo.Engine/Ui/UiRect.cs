using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>A rectangle on the reference canvas: left, top, width, height in canvas units.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside; the right and bottom edges are outside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The same rectangle moved by <paramref name="dx"/> and <paramref name="dy"/>.</summary>
    public UiRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    /// <summary>A rectangle of the given size centred on the canvas horizontally at <paramref name="y"/>.</summary>
    public static UiRect CenteredX(float y, float width, float height) => new((Canvas.Width - width) * 0.5f, y, width, height);
}
