using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>A rectangle on the reference canvas: left, top, width, height in canvas units.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    /// <summary>A rectangle of the given size centred on the canvas horizontally at <paramref name="y"/>.</summary>
    public static UiRect CenteredX(float y, float width, float height) => new((Canvas.Width - width) * 0.5f, y, width, height);
}
