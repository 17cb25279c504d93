/*
 * Turns a picture kind, two colours and a time into a small animated scene made of Raylib shapes.
 * Paint converts the colours, sets the clip to the area and hands over to one private painter per
 * kind. Those painters place shapes as fractions of the area, so a picture scales with its
 * rectangle, and draw back to front, since later shapes cover earlier ones. No state is kept
 * between calls: movement comes from the time passed in, so equal arguments give the same picture.
 * Call it on the window's thread while a frame is being drawn.
 */
using System.Numerics;
using Raylib_cs;
using Salvo.Services.Presentation;
using EngineColor = Salvo.Engine.Rendering.Color;

namespace Salvo.Desktop.Rendering.Ads;

/// <summary>Paints a house ad's procedural picture into a rectangle; <c>time</c> moves the videos' pictures.</summary>
internal static class AdPicturePainter
{
    /// <summary>Paints <paramref name="kind"/> into <paramref name="area"/> in the ad's colours.</summary>
    public static void Paint(PictureKind kind, Rectangle area, EngineColor background, EngineColor accent, float time)
    {
        var bg = ToRaylib(background);
        var ac = ToRaylib(accent);
        // The painters draw past the area on purpose (peaks, trucks and waves overhang its sides),
        // so the clip must be set before the switch and ended after it, or later drawing would be
        // cut too.
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        switch (kind)
        {
            case PictureKind.Mountains: Mountains(area, bg, ac, time); break;
            case PictureKind.Target: Target(area, bg, ac, time); break;
            case PictureKind.Convoy: Convoy(area, bg, ac, time); break;
            case PictureKind.Stars: Stars(area, ac, time); break;
            case PictureKind.Waves: Waves(area, bg, ac, time); break;
            // Coins also takes any kind not listed above, so a new kind without a case still gets
            // a picture.
            default: Coins(area, bg, ac, time); break;
        }
        Raylib.EndScissorMode();
    }

    private static void Mountains(Rectangle a, Color bg, Color ac, float t)
    {
        // The extra pixel makes up for the fraction lost when the width and height are cut to
        // whole numbers; the clip trims any excess.
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width + 1, (int)a.Height + 1, Shade(bg, 1.6f), Shade(bg, 0.8f));
        // The disc sways between 0.65 and 0.75 of the width.
        Raylib.DrawCircleV(new Vector2(a.X + a.Width * (0.7f + 0.05f * MathF.Sin(t * 0.3f)), a.Y + a.Height * 0.32f), a.Height * 0.16f, ac);
        float baseY = a.Y + a.Height;
        for (int i = 0; i < 4; i++)
        {
            // Left feet stand at -0.15, 0.15, 0.45 and 0.75 of the width, each peak 0.55 wide, so
            // neighbours overlap and the outer two run off the sides.
            float left = a.X + a.Width * (i * 0.3f - 0.15f);
            float width = a.Width * 0.55f;
            float peak = a.Y + a.Height * (0.35f + 0.1f * (i % 2));
            // Corners go top, left, right, which is counter-clockwise on screen; Raylib culls
            // triangles wound the other way.
            Raylib.DrawTriangle(new Vector2(left + width * 0.5f, peak), new Vector2(left, baseY), new Vector2(left + width, baseY), Shade(bg, 0.5f + 0.12f * i));
            Raylib.DrawTriangle(new Vector2(left + width * 0.5f, peak), new Vector2(left + width * 0.4f, peak + a.Height * 0.1f), new Vector2(left + width * 0.6f, peak + a.Height * 0.1f), Color.RayWhite);
        }
    }

    private static void Target(Rectangle a, Color bg, Color ac, float t)
    {
        Raylib.DrawRectangleRec(a, bg);
        var centre = new Vector2(a.X + a.Width * 0.5f, a.Y + a.Height * 0.5f);
        float radius = MathF.Min(a.Width, a.Height) * 0.42f;
        // Largest ring first, as each smaller disc covers the middle of the last; odd rings are
        // white, so the outermost is too.
        for (int ring = 5; ring >= 1; ring--)
            Raylib.DrawCircleV(centre, radius * ring / 5f, ring % 2 == 0 ? ac : Color.RayWhite);
        Raylib.DrawCircleV(centre, radius * 0.1f, Color.Red);
        float angle = t * 1.5f;
        // The mark circles at 0.35 of the radius and is 0.05 in radius, so it stays within the
        // second ring, which spans 0.2 to 0.4.
        var hit = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.35f;
        Raylib.DrawCircleV(hit, radius * 0.05f, Color.Black);
    }

    private static void Convoy(Rectangle a, Color bg, Color ac, float t)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width + 1, (int)a.Height + 1, Shade(bg, 1.5f), bg);
        float roadY = a.Y + a.Height * 0.62f;
        Raylib.DrawRectangleRec(new Rectangle(a.X, roadY, a.Width, a.Height * 0.22f), new Color(60, 55, 50, 255));
        for (int i = 0; i < 3; i++)
        {
            // Positions wrap from 1.0 of the width back to -0.2. For truck 2 at time 6, 0.76 +
            // 0.48 = 1.24 wraps to 0.04, giving -0.16.
            float x = a.X + ((i * 0.38f + t * 0.08f) % 1.2f - 0.2f) * a.Width;
            float h = a.Height * 0.16f;
            Raylib.DrawRectangleRec(new Rectangle(x, roadY - h * 0.8f, a.Width * 0.2f, h), Shade(ac, 0.8f));
            Raylib.DrawRectangleRec(new Rectangle(x + a.Width * 0.2f, roadY - h * 0.5f, a.Width * 0.06f, h * 0.7f), ac);
            Raylib.DrawCircleV(new Vector2(x + a.Width * 0.04f, roadY + h * 0.25f), h * 0.22f, Color.Black);
            Raylib.DrawCircleV(new Vector2(x + a.Width * 0.2f, roadY + h * 0.25f), h * 0.22f, Color.Black);
        }
    }

    private static void Stars(Rectangle a, Color ac, float t)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width + 1, (int)a.Height + 1, new Color(8, 10, 30, 255), new Color(30, 36, 80, 255));
        for (int i = 0; i < 40; i++)
        {
            // A fixed scatter from the index, so the sky is the same each frame.
            float x = (i * 0.618034f) % 1f, y = (i * 0.381966f * 1.7f) % 1f;
            // Adding the index shifts each star's phase, so they don't pulse together. The size
            // has a floor of one pixel, so in areas up to about 62 pixels high the stars hold
            // steady.
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * 2f + i);
            Raylib.DrawCircleV(new Vector2(a.X + x * a.Width, a.Y + y * a.Height), MathF.Max(1f, a.Height * 0.008f * twinkle + 0.5f), Color.RayWhite);
        }
        Raylib.DrawCircleV(new Vector2(a.X + a.Width * 0.75f, a.Y + a.Height * 0.3f), a.Height * 0.14f, ac);
    }

    private static void Waves(Rectangle a, Color bg, Color ac, float t)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width + 1, (int)a.Height + 1, Shade(bg, 1.8f), bg);
        // Drawn before the waves so that their rows cover its lower part.
        Raylib.DrawRectangleRec(new Rectangle(a.X + a.Width * 0.62f, a.Y + a.Height * 0.3f, a.Width * 0.3f, a.Height * 0.7f), new Color(90, 90, 95, 255));
        for (int row = 0; row < 4; row++)
        {
            float y = a.Y + a.Height * (0.6f + row * 0.1f);
            float r = a.Height * 0.06f;
            // Steps of 1.6 radii are shorter than a circle's width, so the circles overlap into a
            // band. The step comes from the height, which must be above zero for the loop to
            // advance.
            for (float x = a.X - r; x < a.X + a.Width + r; x += r * 1.6f)
                Raylib.DrawCircleV(new Vector2(x + MathF.Sin(t + row) * r, y), r, row % 2 == 0 ? ac : Shade(bg, 1.3f));
        }
    }

    private static void Coins(Rectangle a, Color bg, Color ac, float t)
    {
        Raylib.DrawRectangleRec(a, bg);
        float r = MathF.Min(a.Width, a.Height) * 0.16f;
        for (int stack = 0; stack < 3; stack++)
        {
            float x = a.X + a.Width * (0.25f + stack * 0.25f);
            int height = 3 + stack * 2;
            for (int coin = 0; coin < height; coin++)
            {
                // Coins are laid from the bottom up, so each covers part of the one beneath; the
                // stacks hold 3, 5 and 7.
                float y = a.Y + a.Height * 0.85f - coin * r * 0.32f;
                // The darker ellipse, slightly lower, shows below the bright one as the coin's
                // rim.
                Raylib.DrawEllipse((int)x, (int)y, r, r * 0.35f, Shade(ac, 0.75f));
                Raylib.DrawEllipse((int)x, (int)(y - r * 0.08f), r, r * 0.35f, ac);
            }
        }
        // The glint crosses the area once every 2 units of time, then starts again at the left.
        float glint = (t * 0.5f) % 1f;
        Raylib.DrawCircleV(new Vector2(a.X + a.Width * glint, a.Y + a.Height * 0.2f), r * 0.12f, Color.RayWhite);
    }

    /// <summary>Each channel times <paramref name="factor"/>, clamped.</summary>
    internal static Color Shade(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    /// <summary>The engine's colour as Raylib takes it.</summary>
    internal static Color ToRaylib(EngineColor c) => SceneRenderer.ToRaylib(c);
}
