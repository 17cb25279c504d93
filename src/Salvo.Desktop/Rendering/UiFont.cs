using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The UI's font and its measurer. A system sans-serif is read once; its glyphs are rasterised into one atlas
/// per pixel size, the first time text of that size is drawn or measured, and kept. Each atlas is drawn at
/// its own size, so text is crisp without mipmaps and nothing is built for sizes the game never shows.
/// Without a system font, Raylib's built-in font serves every size. Needs an open window.
/// </summary>
internal sealed class UiFont : ITextMeasurer, IDisposable
{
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

    private static readonly int[] codepoints = Codepoints();

    private readonly byte[]? fontFile;
    private readonly Dictionary<int, Font> atlases = [];

    private UiFont(byte[]? fontFile, float spacingPerPixel)
    {
        this.fontFile = fontFile;
        SpacingPerPixel = spacingPerPixel;
    }

    /// <summary>Space between glyphs as a share of the font size.</summary>
    public float SpacingPerPixel { get; }

    /// <summary>Reads the first system font that has glyphs, or falls back to the built-in one.</summary>
    public static UiFont Load(Log log)
    {
        foreach (string path in candidates)
        {
            if (!File.Exists(path))
                continue;
            var font = new UiFont(File.ReadAllBytes(path), spacingPerPixel: 0f);
            if (font.HasGlyphs())
                return font;
            font.Dispose();
        }
        log.Info("No system font found; the UI uses the built-in font");
        return new UiFont(null, spacingPerPixel: 0.1f);
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with, built the first time that size is asked for.</summary>
    public Font At(float pixelSize)
    {
        if (fontFile is null)
            return Raylib.GetFontDefault();
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (!atlases.TryGetValue(size, out var font))
        {
            font = Raylib.LoadFontFromMemory(".ttf", fontFile, size, codepoints, codepoints.Length);
            // Drawn at the size it was rasterised for, so no texel is minified and bilinear is exact enough.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases.Add(size, font);
        }
        return font;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    public float Measure(string text, int fontSize) => Raylib.MeasureTextEx(At(fontSize), text, fontSize, fontSize * SpacingPerPixel).X;

    /// <summary>Unloads the atlases built; the built-in font stays.</summary>
    public void Dispose()
    {
        foreach (var font in atlases.Values)
            Raylib.UnloadFont(font);
        atlases.Clear();
    }

    private bool HasGlyphs()
    {
        // The smallest size costs least to rasterise; it is only kept should something draw that small.
        var font = At(8f);
        return Raylib.IsFontValid(font) && font.GlyphCount > 0;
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
