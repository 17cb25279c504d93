using System.Numerics;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Maps the 1280x720 reference canvas onto a window: scaled uniformly to fit, centred, with bars on the
/// sides that do not match the canvas's aspect. Drawing and the pointer share it, so clicks land where drawn.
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

    /// <summary>A window pixel in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale + OffsetX, canvasPoint.Y * Scale + OffsetY);

    /// <summary>A canvas rectangle in window pixels.</summary>
    public UiRect ToWindow(UiRect canvasRect) =>
        new(canvasRect.X * Scale + OffsetX, canvasRect.Y * Scale + OffsetY, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
