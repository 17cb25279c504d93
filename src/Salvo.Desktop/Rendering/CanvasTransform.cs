using System.Numerics;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Maps the 1280x720 reference canvas onto a window: scaled uniformly to fit, centred, with bars on the
/// sides that do not match the canvas's aspect. Drawing and the pointer share it, so clicks land where drawn.
/// Backgrounds that reach an edge of the canvas reach on to the window's edge (<see cref="ToWindowReachingEdges"/>),
/// so a dimming scrim or a screen's backdrop covers a 4:3 or ultra-wide window whole.
/// </summary>
internal readonly record struct CanvasTransform(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The transform for a window of this size in pixels.</summary>
    public static CanvasTransform ForWindow(int width, int height)
    {
        // A minimised window reports a zero size; keep a usable transform rather than dividing by zero.
        if (width <= 0 || height <= 0)
            return new CanvasTransform(1f, 0f, 0f);
        float scale = MathF.Min(width / Canvas.Width, height / Canvas.Height);
        return new CanvasTransform(scale, (width - Canvas.Width * scale) * 0.5f, (height - Canvas.Height * scale) * 0.5f);
    }

    /// <summary>The room beside the canvas on the left and on the right, in canvas units: what edge-anchored elements move out by.</summary>
    public float MarginX => OffsetX / Scale;

    /// <summary>The room above and below the canvas, in canvas units.</summary>
    public float MarginY => OffsetY / Scale;

    /// <summary>A window pixel in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>
    /// A canvas rectangle in window pixels, each side that was built on or beyond the canvas's edge moved out to the
    /// window's edge: the bars beside the canvas belong to whatever touches that side. <paramref name="anchorShift"/>
    /// is how far anchors moved the rectangle from where it was built (<see cref="LaidOutElement.AnchorShift"/>), so a
    /// HUD part anchored out past the canvas's edge keeps its own size.
    /// </summary>
    public UiRect ToWindowReachingEdges(UiRect canvasRect, Vector2 anchorShift = default)
    {
        var rect = ToWindow(canvasRect);
        var built = canvasRect.Offset(-anchorShift.X, -anchorShift.Y);
        float left = built.X <= 0f ? 0f : rect.X;
        float top = built.Y <= 0f ? 0f : rect.Y;
        float right = built.Right >= Canvas.Width ? Canvas.Width * Scale + 2f * OffsetX : rect.Right;
        float bottom = built.Bottom >= Canvas.Height ? Canvas.Height * Scale + 2f * OffsetY : rect.Bottom;
        return new UiRect(left, top, right - left, bottom - top);
    }

    /// <summary>A canvas rectangle in window pixels.</summary>
    public UiRect ToWindow(UiRect canvasRect) =>
        new(canvasRect.X * Scale + OffsetX, canvasRect.Y * Scale + OffsetY, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
