using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine;
using Salvo.Engine.Ui;
using EngineColor = Salvo.Engine.Rendering.Color;
using Image = Salvo.Engine.Ui.Image;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the UI over the scene: the world's <see cref="UiLayout"/>, first to last, each element through the
/// painter method for its kind, scaled from the reference canvas to the window by one <see cref="CanvasTransform"/>.
/// Fills, edges and gradients are drawn with a shader that only takes the corners' colour: Raylib's own looks up
/// its blank texture for every pixel, which a software rasteriser pays for over every panel and screen-edge cue.
/// Text is held back and drawn together, so fills and text do not end each other's batches element by element.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class UiRenderer : IUiPainter, IDisposable
{
    private const string FillVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FillFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader fills = Raylib.LoadShaderFromMemory(FillVertex, FillFragment);
    private bool filling;
    private const float LineSpacing = 1.2f;
    private const float CornerRoundness = 0.25f;
    private const int CornerSegments = 6;
    // Room kept free on each side of a button's caption when a large text size has to shrink it to fit.
    private const float FitPadding = 8f;
    private const float FocusGap = 5f;
    private const float FocusThickness = 3f;
    private static readonly RaylibColor focusColor = new(255, 200, 40, 255);

    private readonly UiFont font;
    private CanvasTransform canvas;
    private Panel? painted;
    private readonly List<WaitingText> waiting = [];
    // How far anchors moved the element being painted, for the edges its background reaches.
    private Vector2 anchorShift;

    /// <summary>A renderer that writes and measures text with <paramref name="font"/>.</summary>
    public UiRenderer(UiFont font) => this.font = font;

    /// <summary>
    /// Draws <paramref name="layout"/> in its order; <paramref name="paintedPanel"/>'s background, which the scene's clear
    /// already filled (<see cref="SceneRenderer.PaintedCover"/>), is not filled again.
    /// </summary>
    public void Draw(UiLayout layout, CanvasTransform transform, Panel? paintedPanel)
    {
        canvas = transform;
        painted = paintedPanel;
        var elements = layout.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var (element, rect) = elements[i];
            anchorShift = elements[i].AnchorShift;
            element.Paint(this, rect);
            if (element is UiControl { IsFocused: true })
                PaintFocusRing(rect);
        }
        FlushText();
    }

    /// <summary>The keyboard's and the gamepad's focus: a bright ring just outside the control, clear on light and dark alike.</summary>
    private void PaintFocusRing(UiRect canvasRect)
    {
        var outer = ToWindow(new UiRect(canvasRect.X - FocusGap, canvasRect.Y - FocusGap, canvasRect.Width + 2 * FocusGap, canvasRect.Height + 2 * FocusGap));
        float thickness = MathF.Max(2f, FocusThickness * canvas.Scale);
        Filling(Grown(outer, thickness + 2f));
        Raylib.DrawRectangleRoundedLinesEx(outer, CornerRoundness, CornerSegments, thickness + 2f, new RaylibColor(20, 16, 0, 200));
        Raylib.DrawRectangleRoundedLinesEx(outer, CornerRoundness, CornerSegments, thickness, focusColor);
    }

    /// <summary>Unloads the fills' shader.</summary>
    public void Dispose() => Raylib.UnloadShader(fills);

    /// <summary>
    /// Readies a fill over <paramref name="area"/> (window pixels). Switching between the fills' shader and a font's
    /// atlas ends Raylib's batch, a draw call each, which costs the software rasteriser's drawing thread its setting
    /// up; so text waits (<see cref="FlushText"/>) and fills go on in one batch until a fill would cover text still
    /// waiting, which is drawn first, so what is drawn later still lies on top.
    /// </summary>
    private void Filling(Rectangle area)
    {
        if (Covers(area))
            FlushText();
        if (filling)
            return;
        filling = true;
        Raylib.BeginShaderMode(fills);
    }

    private bool Covers(Rectangle area)
    {
        foreach (ref readonly var text in CollectionsMarshal.AsSpan(waiting))
        {
            var bounds = text.Bounds;
            if (area.X < bounds.X + bounds.Width && bounds.X < area.X + area.Width && area.Y < bounds.Y + bounds.Height && bounds.Y < area.Y + area.Height)
                return true;
        }
        return false;
    }

    /// <summary>Draws the text that waits, in the order it was painted.</summary>
    private void FlushText()
    {
        Texturing();
        foreach (ref readonly var text in CollectionsMarshal.AsSpan(waiting))
            Raylib.DrawTextEx(text.Atlas, text.Text, text.Position, text.Size, text.Size * font.SpacingPerPixel, text.Color);
        waiting.Clear();
    }

    private static Rectangle Grown(Rectangle rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private void Texturing()
    {
        if (!filling)
            return;
        filling = false;
        Raylib.EndShaderMode();
    }

    /// <inheritdoc/>
    public void Paint(Panel panel, UiRect canvasRect)
    {
        var rect = ToWindowReachingEdges(canvasRect);
        if (panel.Background.A > 0 && panel != painted)
        {
            Filling(rect);
            Raylib.DrawRectangleRec(rect, ToRaylib(panel.Background));
        }
        if (panel.Border > 0 && panel.BorderColor.A > 0)
        {
            Filling(rect);
            Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, panel.Border * canvas.Scale), ToRaylib(panel.BorderColor));
        }
    }

    /// <inheritdoc/>
    public void Paint(Image image, UiRect canvasRect)
    {
        // A cue at rest is fully clear; on a software rasteriser its pixels would still be filled.
        if (image.Color.A == 0)
            return;
        var rect = ToWindowReachingEdges(canvasRect);
        var color = ToRaylib(image.Color);
        var clear = color with { A = 0 };
        int x = (int)rect.X;
        int y = (int)rect.Y;
        int width = (int)MathF.Ceiling(rect.Width);
        int height = (int)MathF.Ceiling(rect.Height);
        Filling(rect);
        if (image.Round)
            Raylib.DrawEllipse((int)(rect.X + rect.Width * 0.5f), (int)(rect.Y + rect.Height * 0.5f), rect.Width * 0.5f, rect.Height * 0.5f, color);
        else if (image.Fade == ImageFade.ToRight)
            Raylib.DrawRectangleGradientH(x, y, width, height, color, clear);
        else if (image.Fade == ImageFade.ToLeft)
            Raylib.DrawRectangleGradientH(x, y, width, height, clear, color);
        else if (image.Fade == ImageFade.ToBottom)
            Raylib.DrawRectangleGradientV(x, y, width, height, color, clear);
        else if (image.Fade == ImageFade.ToTop)
            Raylib.DrawRectangleGradientV(x, y, width, height, clear, color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <inheritdoc/>
    public void Paint(Sketch sketch, UiRect canvasRect)
    {
        var quads = sketch.Quads;
        if (quads.IsEmpty)
            return;
        var clip = ToWindow(canvasRect);
        var origin = new Vector2(canvasRect.X, canvasRect.Y);
        Filling(clip);
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        foreach (ref readonly var quad in quads)
        {
            var a = canvas.ToWindow(origin + quad.A);
            var b = canvas.ToWindow(origin + quad.B);
            var c = canvas.ToWindow(origin + quad.C);
            var d = canvas.ToWindow(origin + quad.D);
            var color = ToRaylib(quad.Color);
            // Raylib fills a triangle only when its corners run counter-clockwise on screen (y down).
            if (Cross(b - a, c - a) > 0f)
                (b, d) = (d, b);
            Raylib.DrawTriangle(a, b, c, color);
            Raylib.DrawTriangle(a, c, d, color);
        }
        Raylib.EndScissorMode();
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <inheritdoc/>
    public void Paint(Label label, UiRect canvasRect)
    {
        if (label.Color.A == 0)
            return;
        var lines = label.GetLines(font);
        var rect = canvasRect;
        // A wrapping label wraps at the larger size; a one-line one gives up some of it rather than run out of its box.
        int fontSize = label.Wrap || lines.Count != 1 ? label.DrawnFontSize : FittedSize(lines[0], label.FontSize, label.DrawnFontSize, rect.Width);
        float lineHeight = fontSize * LineSpacing;
        float top = rect.Y;
        if (label.CenterVertically)
            top += (rect.Height - lines.Count * lineHeight) * 0.5f;
        var color = ToRaylib(label.Color);
        for (int i = 0; i < lines.Count; i++)
            DrawLine(lines[i], fontSize, label.Align, rect, top + i * lineHeight + (lineHeight - fontSize) * 0.5f, color);
    }

    /// <inheritdoc/>
    public void Paint(Button button, UiRect canvasRect)
    {
        var rect = ToWindow(canvasRect);
        Filling(rect);
        if (button.CurrentFill.A > 0)
            Raylib.DrawRectangleRounded(rect, CornerRoundness, CornerSegments, ToRaylib(button.CurrentFill));
        if (button.Interactable && button.IsHovered && !button.IsPressed)
            Raylib.DrawRectangleRoundedLinesEx(rect, CornerRoundness, CornerSegments, MathF.Max(1f, 2f * canvas.Scale), new RaylibColor(255, 255, 255, 150));
        var textColor = ToRaylib(ForState(button.TextColor, button.Interactable));
        // A pressed button's caption sinks a little, as if pushed in.
        float sink = button.IsPressed ? 2f : 0f;
        int fontSize = FittedSize(button.Text, button.FontSize, button.DrawnFontSize, canvasRect.Width - 2f * FitPadding);
        DrawLine(button.Text, fontSize, TextAlign.Center, canvasRect, canvasRect.Y + (canvasRect.Height - fontSize) * 0.5f + sink, textColor);
    }

    /// <inheritdoc/>
    public void Paint(Toggle toggle, UiRect canvasRect)
    {
        var rect = canvasRect;
        float trackHeight = MathF.Min(rect.Height, 32f);
        float trackWidth = trackHeight * 1.8f;
        var track = new UiRect(rect.X, rect.Y + (rect.Height - trackHeight) * 0.5f, trackWidth, trackHeight);
        var fill = ForState(toggle.IsOn ? toggle.OnColor : toggle.OffColor, toggle.Interactable);
        if (toggle.Interactable && toggle.IsHovered)
            fill = EngineColor.Lerp(fill, EngineColor.White, 0.15f);
        Filling(ToWindow(rect));
        Raylib.DrawRectangleRounded(ToWindow(track), 1f, CornerSegments, ToRaylib(fill));
        float knobRadius = trackHeight * 0.5f - 3f;
        float knobX = toggle.IsOn ? track.Right - trackHeight * 0.5f : track.X + trackHeight * 0.5f;
        Raylib.DrawCircleV(canvas.ToWindow(new Vector2(knobX, track.Center.Y)), knobRadius * canvas.Scale, RaylibColor.RayWhite);

        var textRect = new UiRect(track.Right + 12f, rect.Y, rect.Width - trackWidth - 12f, rect.Height);
        var textColor = ForState(toggle.TextColor, toggle.Interactable);
        int fontSize = toggle.DrawnFontSize;
        DrawLine(toggle.Text, fontSize, TextAlign.Left, textRect, rect.Y + (rect.Height - fontSize) * 0.5f, ToRaylib(textColor));
    }

    /// <inheritdoc/>
    public void Paint(Slider slider, UiRect canvasRect)
    {
        var rect = canvasRect;
        if (slider.Text.Length > 0)
        {
            var textColor = ForState(slider.TextColor, slider.Interactable);
            int fontSize = slider.DrawnFontSize;
            DrawLine(slider.Text, fontSize, TextAlign.Left, rect, rect.Y - fontSize * LineSpacing, ToRaylib(textColor));
        }
        float trackHeight = MathF.Max(6f, rect.Height * 0.25f);
        var track = new UiRect(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        var fill = ForState(slider.Fill, slider.Interactable);
        // The knob reaches out past the track, up to its largest radius.
        Filling(Grown(ToWindow(rect), 16f * canvas.Scale));
        Raylib.DrawRectangleRounded(ToWindow(track), 1f, CornerSegments, ToRaylib(slider.Track));
        Raylib.DrawRectangleRounded(ToWindow(track with { Width = track.Width * slider.Fraction }), 1f, CornerSegments, ToRaylib(fill));
        float knobRadius = MathF.Min(rect.Height * 0.5f, 14f) * (slider.IsHovered || slider.IsPressed ? 1.15f : 1f);
        var knob = canvas.ToWindow(new Vector2(rect.X + rect.Width * slider.Fraction, rect.Center.Y));
        Raylib.DrawCircleV(knob, knobRadius * canvas.Scale, slider.Interactable ? RaylibColor.RayWhite : RaylibColor.Gray);
    }

    /// <summary>
    /// <paramref name="drawnSize"/>, or, when <paramref name="text"/> would not fit <paramref name="width"/> at it (large
    /// text sizes), the largest size down to the element's own <paramref name="builtSize"/> at which it does.
    /// </summary>
    private int FittedSize(string text, int builtSize, int drawnSize, float width)
    {
        if (drawnSize <= builtSize || text.Length == 0)
            return drawnSize;
        float measured = font.Measure(text, drawnSize);
        if (measured <= width)
            return drawnSize;
        return Math.Max(builtSize, (int)(drawnSize * width / measured));
    }

    /// <summary>One line of text at canvas height <paramref name="top"/>, aligned within <paramref name="rect"/>.</summary>
    private void DrawLine(string text, int fontSize, TextAlign align, UiRect rect, float top, RaylibColor color)
    {
        if (text.Length == 0 || color.A == 0)
            return;
        float width = font.Measure(text, fontSize);
        float x = align switch
        {
            TextAlign.Center => rect.X + (rect.Width - width) * 0.5f,
            TextAlign.Right => rect.Right - width,
            _ => rect.X,
        };
        float size = PixelSize(fontSize, canvas);
        var position = canvas.ToWindow(new Vector2(x, top));
        // Whole pixels keep the glyphs from smearing across two.
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        // Measured at the canvas size and drawn at the window's, so the bounds keep a little room either way.
        var bounds = Grown(new Rectangle(position.X, position.Y, width * canvas.Scale, size * LineSpacing), 2f + size * 0.1f);
        waiting.Add(new WaitingText(font.For(size), text, position, size, color, bounds));
    }

    /// <summary>A line of text painted and not yet drawn, with the window pixels it may touch.</summary>
    private readonly record struct WaitingText(Font Atlas, string Text, Vector2 Position, float Size, RaylibColor Color, Rectangle Bounds);

    /// <summary>
    /// The atlas sizes the text of the scene under <paramref name="roots"/> needs in a window of
    /// <paramref name="transform"/>, hidden panels included (a first screen often shows its dialog in its
    /// first step): each text is measured at its canvas size and drawn at its window size.
    /// </summary>
    public static HashSet<int> TextSizes(IReadOnlyList<SceneObject> roots, CanvasTransform transform)
    {
        var elements = new List<UiElement>();
        foreach (var root in roots)
            root.GetComponentsInChildren(elements, includeInactive: true);
        var sizes = new HashSet<int>();
        foreach (var element in elements)
        {
            int fontSize = element switch
            {
                Label label => label.DrawnFontSize,
                Button button => button.DrawnFontSize,
                Toggle toggle => toggle.DrawnFontSize,
                Slider slider => slider.DrawnFontSize,
                _ => 0,
            };
            if (fontSize <= 0)
                continue;
            sizes.Add(fontSize);
            sizes.Add((int)PixelSize(fontSize, transform));
        }
        return sizes;
    }

    /// <summary>A whole pixel size, so the text draws from an atlas made for exactly that size.</summary>
    private static float PixelSize(int fontSize, CanvasTransform transform) => MathF.Round(fontSize * transform.Scale);

    private Rectangle ToWindowReachingEdges(UiRect canvasRect) => ToRectangle(canvas.ToWindowReachingEdges(canvasRect, anchorShift));

    private Rectangle ToWindow(UiRect canvasRect) => ToRectangle(canvas.ToWindow(canvasRect));

    /// <summary>A rectangle already in window pixels, as Raylib takes it.</summary>
    internal static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>A control that cannot be used shows at half its opacity.</summary>
    private static EngineColor ForState(EngineColor color, bool interactable) =>
        interactable ? color : color.WithAlpha((byte)(color.A / 2));

    private static RaylibColor ToRaylib(EngineColor color) => SceneRenderer.ToRaylib(color);
}
