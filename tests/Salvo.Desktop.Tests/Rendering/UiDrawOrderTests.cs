/*
 * Checks the paint order of overlapping UI elements by rendering them for real and reading the
 * pixels back. A test world lays out a label and a panel on the same rectangle, in the order the
 * case asks for. The UI renderer then draws that layout over black in a hidden window, and the
 * test looks for bright pixels where the two overlap.
 */
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using UiColor = Salvo.Engine.Rendering.Color;

namespace Salvo.Desktop.Tests.Rendering;

/// <summary>Text waits to be drawn in one batch with other text; what is painted after it must still lie on top.</summary>
// Raylib has one window per process: the tests that open one take turns.
[Collection("Window")]
public sealed class UiDrawOrderTests
{
    private static readonly UiColor textColor = new(255, 255, 255);
    private static readonly UiColor panelColor = new(20, 40, 200);
    /// <summary>
    /// In canvas units, twice the size of the 640x360 window's pixels, so on screen it spans x 50
    /// to 300 and y 50 to 110, the bounds of the pixel scan below.
    /// </summary>
    private static readonly UiRect area = new(100, 100, 500, 120);

    [SkippableTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_panel_painted_after_text_hides_it_and_text_painted_after_a_panel_shows_on_it(bool textFirst, bool textShows)
    {
        using var display = OperatingSystem.IsLinux() ? DisplayProbe.Connect() : null;
        Skip.If(display is null, "no display to open a window on; run the tests under xvfb-run -a");
        var test = new TestWorld();
        test.Load(world =>
        {
            void Text() => world.CreateObject("Text").Add(new Label { Rect = area, Text = "MMMMMM", FontSize = 90, Color = textColor });
            void Cover() => world.CreateObject("Panel").Add(new Panel { Rect = area, Background = panelColor });
            if (textFirst)
            {
                Text();
                Cover();
            }
            else
            {
                Cover();
                Text();
            }
        });
        test.Step();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, "draw order");
        try
        {
            using var font = UiFont.Load(new Log());
            using var ui = new UiRenderer(font);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ui.Draw(test.World.UiLayout, CanvasTransform.ForWindow(640, 360), null);
            // Raylib queues its draw calls, so the queue must be flushed before the screen is
            // read, or the last quads would be missing from the image.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            int bright = 0;
            for (int y = 50; y < 110; y++)
            {
                for (int x = 50; x < 300; x++)
                {
                    // Red alone tells text from the rest: the text has 255, the panel 20 and the
                    // cleared background 0.
                    if (Raylib.GetImageColor(image, x, y).R > 200)
                        bright++;
                }
            }
            Raylib.UnloadImage(image);

            Assert.Equal(textShows, bright > 0);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
