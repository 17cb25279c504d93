using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The UI's font and its measurer: DejaVu Sans, shipped with the game under content/fonts (its licence
/// beside it), so text looks the same on every machine. It is rasterised once at three sizes, and each
/// line is drawn from the smallest atlas at least as large as its size on screen, so glyphs are shrunk at
/// most by half and never need mipmaps. Should the file be missing, Raylib's built-in font serves and the
/// log says so. Needs an open window.
/// </summary>
internal sealed class UiFont : ITextMeasurer, IDisposable
{
    /// <summary>The shipped font, relative to the game's folder.</summary>
    public static readonly string RelativePath = Path.Combine("content", "fonts", "DejaVuSans.ttf");

    // Captions are drawn at about 20 px, titles up to about 130 px on a large window.
    private static readonly int[] atlasSizes = [24, 48, 96];

    private readonly Font[] atlases;
    private readonly bool loaded;

    private UiFont(Font[] atlases, bool loaded, float spacingPerPixel)
    {
        this.atlases = atlases;
        this.loaded = loaded;
        SpacingPerPixel = spacingPerPixel;
    }

    /// <summary>Space between glyphs as a share of the font size.</summary>
    public float SpacingPerPixel { get; }

    /// <summary>Loads the shipped font, or falls back to the built-in one with a warning.</summary>
    public static UiFont Load(Log log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            int[] codepoints = Codepoints();
            var atlases = new Font[atlasSizes.Length];
            for (int i = 0; i < atlasSizes.Length; i++)
            {
                atlases[i] = Raylib.LoadFontEx(path, atlasSizes[i], codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(atlases[i]) || atlases[i].GlyphCount == 0)
                {
                    for (int j = 0; j < i; j++)
                        Raylib.UnloadFont(atlases[j]);
                    return BuiltIn(log, $"The font at {path} could not be read");
                }
                Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Bilinear);
            }
            return new UiFont(atlases, loaded: true, spacingPerPixel: 0f);
        }
        return BuiltIn(log, $"No font at {path}");
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> window pixels from.</summary>
    public Font For(float pixelSize)
    {
        for (int i = 0; i < atlases.Length - 1; i++)
        {
            if (atlases[i].BaseSize >= pixelSize)
                return atlases[i];
        }
        return atlases[^1];
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    public float Measure(string text, int fontSize) => Raylib.MeasureTextEx(atlases[^1], text, fontSize, fontSize * SpacingPerPixel).X;

    /// <summary>Unloads the shipped font's atlases; the built-in one stays.</summary>
    public void Dispose()
    {
        if (!loaded)
            return;
        foreach (var atlas in atlases)
            Raylib.UnloadFont(atlas);
    }

    private static UiFont BuiltIn(Log log, string why)
    {
        log.Warning($"{why}; the UI uses the built-in font");
        return new UiFont([Raylib.GetFontDefault()], loaded: false, spacingPerPixel: 0.1f);
    }

    /// <summary>Latin-1 plus the typographic dashes, quotes, bullet, ellipsis and the degree and euro signs that game texts use.</summary>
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
