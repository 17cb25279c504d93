/*
 * Compares font atlases that FontAtlasDraft rasterises on a worker thread with those of Raylib's
 * loader. Rasterise needs no window and yields a draft, or null for bytes that are no font; Upload
 * then turns the draft into a font on the thread that owns the window. The comparison covers
 * sizes, glyph metrics, rectangles and texture pixels.
 */
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

/// <summary>A font size rasterised on a worker and uploaded on the window's thread, against Raylib's own font loading.</summary>
// Raylib has one window per process: the tests that open one take turns.
[Collection("Window")]
public sealed class FontAtlasDraftTests
{
    [SkippableFact]
    public unsafe void An_atlas_rasterised_on_a_worker_draws_the_same_glyphs_as_Raylibs_loader()
    {
        // Only Linux probes for a display; elsewhere display stays null and the test is skipped.
        using var display = OperatingSystem.IsLinux() ? DisplayProbe.Connect() : null;
        Skip.If(display is null, "no display to open a window on; run the tests under xvfb-run -a");
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, UiFont.RelativePath));
        // The 95 printable ASCII characters from 32 to 126, then é, the em dash, the ellipsis and
        // the euro sign.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2014, 0x2026, 0x20AC];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
            foreach (int size in new[] { 20, 26, 88 })
            {
                FontAtlasDraft? draft = null;
                var worker = new Thread(() => draft = FontAtlasDraft.Rasterise(file, size, codepoints));
                worker.Start();
                // Join makes the worker's result visible here before draft is read.
                worker.Join();
                // Upload creates a texture, so it runs on this thread, where InitWindow made the
                // graphics context.
                var drafted = Assert.IsType<FontAtlasDraft>(draft).Upload();
                var loaded = Raylib.LoadFontFromMemory(".ttf", file, size, codepoints, codepoints.Length);
                try
                {
                    Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (drafted.BaseSize, drafted.GlyphCount, drafted.GlyphPadding));
                    for (int i = 0; i < loaded.GlyphCount; i++)
                    {
                        var (want, got) = (loaded.Glyphs[i], drafted.Glyphs[i]);
                        Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
                        Assert.Equal(loaded.Recs[i], drafted.Recs[i]);
                    }
                    Assert.True(SamePixels(loaded.Texture, drafted.Texture), $"the {size} px atlases differ");
                }
                finally
                {
                    // Both fonts must go while the window is open, since unloading a texture needs
                    // its graphics context.
                    Raylib.UnloadFont(drafted);
                    Raylib.UnloadFont(loaded);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void A_file_that_is_no_font_drafts_nothing()
    {
        Assert.Null(FontAtlasDraft.Rasterise("not a font at all"u8.ToArray(), 20, [65, 66]));
    }

    private static unsafe bool SamePixels(Texture2D a, Texture2D b)
    {
        var first = Raylib.LoadImageFromTexture(a);
        var second = Raylib.LoadImageFromTexture(b);
        try
        {
            int bytes = Raylib.GetPixelDataSize(first.Width, first.Height, first.Format);
            // Size and format are compared first: the byte count comes from the first image, and
            // reading the second with it is valid only if they match.
            return (first.Width, first.Height, first.Format) == (second.Width, second.Height, second.Format)
                && new ReadOnlySpan<byte>(first.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(second.Data, bytes));
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
