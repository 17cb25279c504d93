using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One pixel size of a TrueType font, rasterised into an atlas image in memory the way Raylib's own font
/// loading does it, but without a window, so any thread can do it. Its steps:
/// <list type="number">
/// <item><see cref="Rasterise"/>, on any thread: the glyphs, their packing into one atlas image, and each
/// glyph's image cut from it (the slow part);</item>
/// <item><see cref="Upload"/>, on the window's thread, once: the atlas becomes a texture and the draft a
/// drawable font, which then owns the glyphs;</item>
/// <item>or <see cref="Dispose"/>, for a draft that was never uploaded.</item>
/// </list>
/// </summary>
internal sealed unsafe class FontAtlasDraft : IDisposable
{
    /// <summary>The space Raylib leaves around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly int pixelSize;
    private readonly int glyphCount;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlasDraft(int pixelSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.pixelSize = pixelSize;
        this.glyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="pixelSize"/>; null when <paramref name="fontFile"/> is no font.</summary>
    public static FontAtlasDraft? Rasterise(byte[] fontFile, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        // As Raylib's loader leaves a font: each glyph's image is its cut of the atlas, with alpha.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new FontAtlasDraft(pixelSize, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The drawable font, its atlas uploaded; needs the window's thread. Unload it with <see cref="Raylib.UnloadFont"/>.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Forget();
        return font;
    }

    /// <summary>Frees a draft that was not uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null)
            return;
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        Forget();
    }

    private void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
