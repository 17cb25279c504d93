/*
 * Lays out and paints ads with immediate Raylib calls, so it has to run while a frame is being
 * drawn, and the order of calls decides what covers what. Draw goes through the banners, then
 * hands an open full-screen ad to DrawFullScreen, which adds the controls and the question that
 * the ad's flags ask for. Controls and banners sit in rectangles taken from the surface; input is
 * not read here. Both paths share the text, button and badge helpers, which measure and draw with
 * the same font, size and spacing so that centring and fitting hold. Between frames only the cache
 * of cut texts changes.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Salvo.Services.Presentation;
using static Salvo.Desktop.Rendering.Ads.AdPicturePainter;

namespace Salvo.Desktop.Rendering.Ads;

/// <summary>
/// Draws the ad surface over the game, last of all: shown banners at their anchors, then the open
/// full-screen ad with its countdown, close and skip controls and, on videos, a progress bar. Every ad
/// carries an "Ad" mark and, in test mode, a "Test ad" label. With nothing shown it costs two tests and
/// allocates nothing.
/// </summary>
internal sealed class AdOverlayRenderer
{
    /// <summary>
    /// Besides the "Ad" badge, this colours the progress bar, the countdown ring, the question's
    /// frame and its keep-watching button, so a change shows in all of them.
    /// </summary>
    private static readonly Color markColor = new(250, 205, 50, 255);
    private static readonly Color ink = new(20, 20, 24, 255);
    private static readonly Color veil = new(0, 0, 0, 150);

    /// <summary>Countdown and time texts by whole second, made once rather than each frame.</summary>
    private static readonly string[] seconds = [.. Enumerable.Range(0, 61).Select(static s => s.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// For(size) gives the font to use at a size, and SpacingPerPixel times that size gives the
    /// letter spacing; a measurement made with other values would not match the drawn text.
    /// </summary>
    private readonly UiFont font;

    /// <summary>Texts cut to fit a width, so a shown ad does not cut (and allocate) its text again each frame.</summary>
    private readonly Dictionary<(string Text, int Width, int Size), string> fitted = [];

    /// <summary>A renderer that writes with <paramref name="font"/>.</summary>
    public AdOverlayRenderer(UiFont font) => this.font = font;

    /// <summary>Draws what <paramref name="surface"/> shows; <paramref name="time"/> (real seconds) animates the pictures.</summary>
    public void Draw(AdSurface surface, float time)
    {
        var banners = surface.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            // A visible banner must have its Ad set: the null check is suppressed below, and
            // DrawBanner reads the ad at once.
            var banner = banners[i];
            if (banner.Visible)
                DrawBanner(UiRenderer.ToRectangle(surface.BannerRect(banner)), banner.Ad!, time, surface.UnitScale);
        }
        // Comes after the banners so that the full-screen ad is painted over them.
        if (surface.FullScreen is { } ad)
            DrawFullScreen(surface, ad);
    }

    /// <summary>
    /// Splits the area into a picture and a text part, then places the button before the texts,
    /// because in the wide layout its left edge limits how long they may be.
    /// </summary>
    private void DrawBanner(Rectangle area, AdLabel ad, float time, float scale)
    {
        var creative = ad.Creative;
        Raylib.DrawRectangleRec(area, ToRaylib(creative.Background));
        // A 300 by 250 banner is tall (250 > 150) and stacks picture over text; a 728 by 90 one is
        // not (90 < 364) and puts them side by side.
        bool tall = area.Height > area.Width * 0.5f;
        float pad = 6 * scale;
        Rectangle picture, text;
        if (tall)
        {
            picture = new Rectangle(area.X, area.Y, area.Width, area.Height * 0.5f);
            text = new Rectangle(area.X + pad, area.Y + area.Height * 0.5f + pad, area.Width - pad * 2, area.Height * 0.5f - pad * 2);
        }
        else
        {
            // The second limit keeps the picture from taking more than 30% of a short, narrow
            // banner. At 728 by 90 the width is min(144, 218.4) = 144.
            picture = new Rectangle(area.X, area.Y, MathF.Min(area.Height * 1.6f, area.Width * 0.3f), area.Height);
            text = new Rectangle(picture.X + picture.Width + pad, area.Y + pad, area.Width - picture.Width - pad * 2, area.Height - pad * 2);
        }
        AdPicturePainter.Paint(creative.Picture, picture, creative.Background, creative.Accent, time);

        // Text follows the height left for it, within readable bounds. At 728 by 90 and scale 1
        // the text part is 78 high, so the headline is 35.1 and the body about 21.8.
        float headline = Math.Clamp(text.Height * (tall ? 0.2f : 0.45f), 12, 40);
        float body = Math.Clamp(headline * 0.62f, 11, 24);
        var cta = CallToAction(text, creative.CallToAction, headline * 0.8f, tall);
        // The tall layout has its button at the bottom, so lines may use the full width; the wide
        // one must stop a pad short of the button.
        float textWidth = tall ? text.Width : cta.X - text.X - pad;
        Write(creative.Headline, new Vector2(text.X, text.Y), headline, Color.RayWhite, textWidth);
        // The body is left out when it would not fit under the headline. In the 728 by 90 case
        // 35.1 + 26.1 is below 78, so it is drawn.
        if (text.Height > headline + body * 1.2f)
            Write(creative.Body, new Vector2(text.X, text.Y + headline * 1.15f), body, new Color(235, 235, 235, 255), textWidth);
        // The label size must equal the one given to CallToAction, which sized the rectangle
        // around it.
        DrawButton(cta, creative.CallToAction, headline * 0.8f, ToRaylib(creative.Accent));
        // On a short banner the marks sit over the picture, clear of the text.
        DrawMarks(tall ? area : picture, ad, Math.Clamp(area.Height * 0.2f, 9, 14));
        Raylib.DrawRectangleLinesEx(area, MathF.Max(1, scale), Shade(ToRaylib(creative.Background), 0.5f));
    }

    /// <summary>
    /// Paints from back to front: backdrop, picture, texts, marks, then controls. Positions are
    /// fractions of the surface, while text and button sizes follow UnitScale.
    /// </summary>
    private void DrawFullScreen(AdSurface surface, FullScreenAd ad)
    {
        var creative = ad.Label.Creative;
        float w = surface.Width, h = surface.Height, scale = surface.UnitScale;
        var background = ToRaylib(creative.Background);
        Raylib.DrawRectangle(0, 0, (int)w, (int)h, Shade(background, 0.45f));

        float pictureHeight = h * (ad.IsVideo ? 0.62f : 0.5f);
        var picture = new Rectangle(w * 0.08f, h * 0.1f, w * 0.84f, pictureHeight);
        // The picture is animated by the ad's own elapsed time, not the renderer's clock, so it
        // stands still whenever that time does.
        AdPicturePainter.Paint(creative.Picture, picture, creative.Background, creative.Accent, (float)ad.Elapsed);
        Raylib.DrawRectangleLinesEx(picture, 2 * scale, ToRaylib(creative.Accent));

        float headline = 44 * scale, body = 24 * scale;
        float textY = picture.Y + picture.Height + 16 * scale;
        string title = ad.Kind == FullScreenKind.Landing ? creative.Advertiser + ": " + creative.Headline : creative.Headline;
        // Limiting the texts to 68% of the picture's width leaves the right side to the button. At
        // 1280 wide and scale 1 the texts end 731 from the picture's left edge and the button
        // starts at 815.
        Write(title, new Vector2(picture.X, textY), headline, Color.RayWhite, picture.Width * 0.68f);
        Write(creative.Body, new Vector2(picture.X, textY + headline * 1.2f), body, new Color(230, 230, 230, 255), picture.Width * 0.68f);
        var cta = new Rectangle(picture.X + picture.Width - 260 * scale, textY + 4 * scale, 260 * scale, 64 * scale);
        DrawButton(cta, creative.CallToAction, 28 * scale, ToRaylib(creative.Accent));

        DrawMarks(new Rectangle(0, 0, w, h), ad.Label, 18 * scale);
        if (ad.IsVideo)
            DrawProgress(surface, ad, scale);
        DrawCloseControl(surface, ad, scale);
        if (ad.CanSkip)
            DrawButton(UiRenderer.ToRectangle(surface.SkipControlRect()), ad.SkipText, 24 * scale, new Color(240, 240, 240, 255));
        // Must stay last: its veil dims everything drawn so far, including the close and skip
        // controls.
        if (ad.AsksToClose)
            DrawQuestion(surface, scale);
    }

    /// <summary>The question a rewarded video asks before it closes early, over the stopped video.</summary>
    private void DrawQuestion(AdSurface surface, float scale)
    {
        Raylib.DrawRectangle(0, 0, surface.Width, surface.Height, veil);
        var box = UiRenderer.ToRectangle(surface.QuestionRect());
        Raylib.DrawRectangleRounded(box, 0.08f, 6, new Color(28, 30, 36, 255));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.08f, 6, MathF.Max(1, 2 * scale), markColor);
        float size = 32 * scale;
        var measured = Raylib.MeasureTextEx(font.For(size), FullScreenAd.LoseRewardQuestion, size, size * font.SpacingPerPixel);
        Raylib.DrawTextEx(font.For(size), FullScreenAd.LoseRewardQuestion, new Vector2(box.X + (box.Width - measured.X) * 0.5f, box.Y + 44 * scale),
            size, size * font.SpacingPerPixel, Color.RayWhite);
        DrawButton(UiRenderer.ToRectangle(surface.KeepWatchingRect()), FullScreenAd.KeepWatchingAnswer, 24 * scale, markColor);
        DrawButton(UiRenderer.ToRectangle(surface.LoseRewardRect()), FullScreenAd.LoseRewardAnswer, 24 * scale, new Color(240, 240, 240, 255));
    }

    private void DrawProgress(AdSurface surface, FullScreenAd ad, float scale)
    {
        float barHeight = 10 * scale, y = surface.Height - barHeight;
        Raylib.DrawRectangleRec(new Rectangle(0, y, surface.Width, barHeight), new Color(255, 255, 255, 60));
        // Progress is used as a fraction of the surface's width, so 0.25 fills a quarter of the
        // bar.
        Raylib.DrawRectangleRec(new Rectangle(0, y, surface.Width * ad.Progress, barHeight), markColor);
        // Rounding up shows 1 until the very end, so 0.2 seconds left reads as 1. The floor of 0
        // also keeps the number a valid index into the seconds table once Elapsed passes Length.
        int left = (int)Math.Ceiling(Math.Max(0, ad.Length - ad.Elapsed));
        float size = 22 * scale;
        var at = new Vector2(18 * scale, y - size - 10 * scale);
        if (ad.Kind == FullScreenKind.Rewarded)
        {
            if (ad.Watched)
                Write("Reward earned", at, size, markColor, surface.Width);
            else
                WriteCounted("Reward in ", left, " s", at, size);
        }
        else
        {
            WriteCounted("Video ends in ", left, " s", at, size);
        }
    }

    /// <summary>
    /// Draws a cross once the ad can be closed and a countdown until then, both in the same circle,
    /// whose radius comes from the control's width alone.
    /// </summary>
    private void DrawCloseControl(AdSurface surface, FullScreenAd ad, float scale)
    {
        var control = surface.CloseControlRect();
        var centre = new Vector2(control.X + control.Width * 0.5f, control.Y + control.Height * 0.5f);
        float radius = control.Width * 0.5f;
        Raylib.DrawCircleV(centre, radius, veil);
        Raylib.DrawCircleLinesV(centre, radius, Color.RayWhite);
        if (ad.CanClose)
        {
            float arm = radius * 0.45f, thick = MathF.Max(2, 4 * scale);
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Color.RayWhite);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Color.RayWhite);
            return;
        }
        // The countdown ring empties as the close control comes nearer.
        float remaining = (float)Math.Clamp((ad.CloseAfter - ad.Elapsed) / ad.CloseAfter, 0, 1);
        // The arc starts at the top, which is -90 degrees. With CloseAfter 5 and Elapsed 2,
        // remaining is 0.6 and the arc spans 216 degrees, ending at 126.
        Raylib.DrawRing(centre, radius - 5 * scale, radius - 1, -90, -90 + 360 * remaining, 32, markColor);
        // The table ends at 60, so a longer countdown shows 60 until it drops below that.
        string count = seconds[Math.Min(ad.CountdownSeconds, seconds.Length - 1)];
        float size = radius;
        var measured = Raylib.MeasureTextEx(font.For(size), count, size, size * font.SpacingPerPixel);
        Raylib.DrawTextEx(font.For(size), count, centre - measured * 0.5f, size, size * font.SpacingPerPixel, Color.RayWhite);
    }

    /// <summary>The "Ad" mark with the network's name, "Test ad" and "Not personalised" where they apply, at the area's top left.</summary>
    private void DrawMarks(Rectangle area, AdLabel ad, float size)
    {
        float pad = size * 0.3f;
        var at = new Vector2(area.X + pad, area.Y + pad);
        // Each badge returns its width, which moves the position on, so a badge that does not
        // apply leaves no gap.
        at.X += Badge(at, "Ad", size, markColor, ink) + pad;
        if (ad.IsTest)
            at.X += Badge(at, "Test ad", size, new Color(220, 40, 40, 255), Color.RayWhite) + pad;
        // The longer badges need room. A 144 wide banner picture with marks of size 14 falls short
        // of 420 and omits them; a 1280 wide full-screen ad with size 18 passes 540 and shows
        // them.
        if (area.Width > size * 30)
        {
            at.X += Badge(at, ad.Network, size, veil, Color.RayWhite) + pad;
            if (!ad.IsPersonalised)
                Badge(at, "Not personalised", size, veil, Color.RayWhite);
        }
    }

    /// <summary>
    /// Paints the text on a filled box and returns the box's width, without any gap to the next
    /// badge.
    /// </summary>
    private float Badge(Vector2 at, string text, float size, Color fill, Color color)
    {
        var measured = Raylib.MeasureTextEx(font.For(size), text, size, size * font.SpacingPerPixel);
        float pad = size * 0.3f;
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, measured.X + pad * 2, size + pad), fill);
        Raylib.DrawTextEx(font.For(size), text, new Vector2(at.X + pad, at.Y + pad * 0.5f), size, size * font.SpacingPerPixel, color);
        return measured.X + pad * 2;
    }

    /// <summary>
    /// Only computes the rectangle; DrawButton paints it. The label gets 0.7 of its size as margin
    /// on each side, and the button sits at the bottom right when tall, or at the right and centred
    /// vertically when wide.
    /// </summary>
    private Rectangle CallToAction(Rectangle text, string label, float size, bool tall)
    {
        var measured = Raylib.MeasureTextEx(font.For(size), label, size, size * font.SpacingPerPixel);
        float width = measured.X + size * 1.4f, height = size * 1.6f;
        return tall
            ? new Rectangle(text.X + text.Width - width, text.Y + text.Height - height, width, height)
            : new Rectangle(text.X + text.Width - width, text.Y + (text.Height - height) * 0.5f, width, height);
    }

    private void DrawButton(Rectangle area, string label, float size, Color fill)
    {
        Raylib.DrawRectangleRounded(area, 0.4f, 6, fill);
        var measured = Raylib.MeasureTextEx(font.For(size), label, size, size * font.SpacingPerPixel);
        var at = new Vector2(area.X + (area.Width - measured.X) * 0.5f, area.Y + (area.Height - measured.Y) * 0.5f);
        Raylib.DrawTextEx(font.For(size), label, at, size, size * font.SpacingPerPixel, ink);
    }

    /// <summary>Writes <paramref name="text"/> on one line, dropping words at the end that do not fit <paramref name="width"/>.</summary>
    private void Write(string text, Vector2 at, float size, Color color, float width)
    {
        float spacing = size * font.SpacingPerPixel;
        // Width is keyed in whole pixels and size in quarter pixels, so sizes 35.0 and 35.1 both
        // give 140 and share one cut. Colour and position are left out because they do not affect
        // the fit.
        var key = (text, (int)width, (int)MathF.Round(size * 4));
        if (!fitted.TryGetValue(key, out string? shown))
        {
            shown = text;
            while (shown.Length > 0 && Raylib.MeasureTextEx(font.For(size), shown, size, spacing).X > width)
            {
                // Each round drops the last word and measures again. When no space is left to cut
                // at, the text becomes empty, which ends the loop even if a single word is too
                // wide.
                int cut = shown.LastIndexOf(' ');
                shown = cut > 0 ? shown[..cut] : "";
            }
            // A window dragged through many sizes would fill the cache; starting over costs one cut per text.
            if (fitted.Count > 256)
                fitted.Clear();
            fitted[key] = shown;
        }
        Raylib.DrawTextEx(font.For(size), shown, at, size, spacing, color);
    }

    /// <summary>
    /// Draws the three pieces one after another instead of joining them, so a changing number needs
    /// no new string and no entry in the cache of cut texts.
    /// </summary>
    private void WriteCounted(string before, int count, string after, Vector2 at, float size)
    {
        float spacing = size * font.SpacingPerPixel;
        foreach (string part in (ReadOnlySpan<string>)[before, seconds[Math.Min(count, seconds.Length - 1)], after])
        {
            Raylib.DrawTextEx(font.For(size), part, at, size, spacing, Color.RayWhite);
            // MeasureTextEx counts spacing only between letters, so one more is added to keep the
            // same gap where two pieces meet.
            at.X += Raylib.MeasureTextEx(font.For(size), part, size, spacing).X + spacing;
        }
    }
}
