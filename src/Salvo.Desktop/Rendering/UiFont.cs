using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The UI's font and its measurer. A system sans-serif is rasterised large and mipmapped, so text stays
/// crisp from small captions to titles; without one, Raylib's built-in font serves. Needs an open window.
/// </summary>
internal sealed class UiFont : ITextMeasurer, IDisposable
{
    /// <summary>Rasterised this large so that drawing at 20 to 48 px only ever shrinks glyphs.</summary>
    private const int BaseSize = 64;

    private static readonly string[] candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private readonly bool loaded;

    private UiFont(Font font, bool loaded, float spacingPerPixel)
    {
        Font = font;
        this.loaded = loaded;
        SpacingPerPixel = spacingPerPixel;
    }

    /// <summary>The loaded Raylib font.</summary>
    public Font Font { get; }

    /// <summary>Space between glyphs as a share of the font size.</summary>
    public float SpacingPerPixel { get; }

    /// <summary>Loads the first system font found, or falls back to the built-in one.</summary>
    public static UiFont Load(Log log)
    {
        int[] codepoints = Codepoints();
        foreach (string path in candidates)
        {
            if (!File.Exists(path))
                continue;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
                continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new UiFont(font with { Texture = texture }, loaded: true, spacingPerPixel: 0f);
        }
        log.Info("No system font found; the UI uses the built-in font");
        return new UiFont(Raylib.GetFontDefault(), loaded: false, spacingPerPixel: 0.1f);
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    public float Measure(string text, int fontSize) => Raylib.MeasureTextEx(Font, text, fontSize, fontSize * SpacingPerPixel).X;

    /// <summary>Unloads a loaded system font; the built-in one stays.</summary>
    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadFont(Font);
    }

    /// <summary>Latin-1 plus the typographic dashes, quotes, bullet and ellipsis that game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }
}
