using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Storage;

namespace Salvo.Desktop.Hosting;

/// <summary>A strip along the top of the window that tells the player what <see cref="StoreNoticeText"/> has to say, over any scene.</summary>
internal sealed class StoreNotice
{
    private const float FontSize = 20f;
    private const float Padding = 8f;

    private readonly UiFont font;
    private readonly StoreNoticeText text;
    private string? measured;
    private float width;

    public StoreNotice(UiFont font, StoreHealth health)
    {
        this.font = font;
        text = new StoreNoticeText(health);
    }

    /// <summary>Draws the notice, if there is one, <paramref name="frameSeconds"/> after the last frame.</summary>
    public void Draw(double frameSeconds)
    {
        if (text.Advance(frameSeconds) is not { } line)
            return;
        if (!ReferenceEquals(line, measured))
        {
            measured = line;
            width = font.Measure(line, (int)FontSize);
        }
        float x = MathF.Max(0f, (Raylib.GetScreenWidth() - width) / 2f);
        Raylib.DrawRectangleRec(new Rectangle(x - Padding, 0f, width + 2f * Padding, FontSize + 2f * Padding), new Color(120, 20, 20, 220));
        Raylib.DrawTextEx(font.For(FontSize), line, new Vector2(x, Padding), FontSize, FontSize * font.SpacingPerPixel, Color.RayWhite);
    }
}
