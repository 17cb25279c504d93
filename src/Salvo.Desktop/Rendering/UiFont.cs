using Raylib_cs;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The UI's font and its measurer: DejaVu Sans, shipped with the game under content/fonts (its licence
/// beside it), so text looks the same on every machine. The file is read once; its glyphs are rasterised
/// into one atlas per pixel size, the first time text of that size is drawn or measured, and kept. Each
/// atlas is drawn at its own size, so text is crisp without mipmaps and nothing is built for sizes the game
/// never shows; this works the same for any TrueType file. Sizes about to be shown can be rasterised on
/// workers beforehand (<see cref="Prepare"/>), leaving only the upload to the frame that first draws them.
/// Should the file be missing or unreadable (found when its first atlas is made, so start-up rasterises
/// nothing only to check it), Raylib's built-in font serves every size and the log says so. Needs an open
/// window; used from the window's thread.
/// </summary>
internal sealed class UiFont : ITextMeasurer, IDisposable
{
    /// <summary>The shipped font, relative to the game's folder.</summary>
    public static readonly string RelativePath = Path.Combine("content", "fonts", "DejaVuSans.ttf");

    private static readonly int[] codepoints = Codepoints();

    private const float BuiltInSpacing = 0.1f;

    private readonly Dictionary<int, Font> atlases = [];
    private readonly Dictionary<int, Task<FontAtlasDraft?>> drafts = [];
    private readonly Log log;
    private readonly string? path;
    private byte[]? fontFile;

    private UiFont(Log log, string? path, byte[]? fontFile)
    {
        this.log = log;
        this.path = path;
        this.fontFile = fontFile;
        SpacingPerPixel = fontFile is null ? BuiltInSpacing : 0f;
    }

    /// <summary>Space between glyphs as a share of the font size.</summary>
    public float SpacingPerPixel { get; private set; }

    /// <summary>Loads the shipped font, or falls back to the built-in one with a warning.</summary>
    public static UiFont Load(Log log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
            return BuiltIn(log, $"No font at {path}");
        return new UiFont(log, path, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Starts rasterising the atlases of <paramref name="pixelSizes"/> on workers, so that the frame that first
    /// draws or measures them only uploads them. Sizes already built or on the way are left as they are.
    /// </summary>
    public void Prepare(IEnumerable<int> pixelSizes)
    {
        if (fontFile is not { } file)
            return;
        foreach (int size in pixelSizes)
        {
            if (size >= 1 && !atlases.ContainsKey(size) && !drafts.ContainsKey(size))
                drafts.Add(size, Task.Run(() => FontAtlasDraft.Rasterise(file, size, codepoints)));
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> window pixels from, built the first time that size is asked for.</summary>
    public Font For(float pixelSize)
    {
        if (fontFile is null)
            return Raylib.GetFontDefault();
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (atlases.TryGetValue(size, out var font))
            return font;
        var draft = drafts.Remove(size, out var pending) ? pending.GetAwaiter().GetResult() : FontAtlasDraft.Rasterise(fontFile, size, codepoints);
        font = draft?.Upload() ?? default;
        if (!Raylib.IsFontValid(font))
        {
            if (draft is not null)
                Raylib.UnloadFont(font);
            fontFile = null;
            SpacingPerPixel = BuiltInSpacing;
            log.Warning($"The font at {path} could not be read; the UI uses the built-in font");
            return Raylib.GetFontDefault();
        }
        // Drawn at the size it was rasterised for, so no texel is minified and bilinear is exact enough.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlases.Add(size, font);
        return font;
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in the same units as the size.</summary>
    public float Measure(string text, int fontSize) => Raylib.MeasureTextEx(For(fontSize), text, fontSize, fontSize * SpacingPerPixel).X;

    /// <summary>Unloads the atlases built and frees those prepared but never drawn; the built-in font stays.</summary>
    public void Dispose()
    {
        foreach (var font in atlases.Values)
            Raylib.UnloadFont(font);
        atlases.Clear();
        foreach (var pending in drafts.Values)
            pending.GetAwaiter().GetResult()?.Dispose();
        drafts.Clear();
    }

    private static UiFont BuiltIn(Log log, string why)
    {
        log.Warning($"{why}; the UI uses the built-in font");
        return new UiFont(log, null, null);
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
