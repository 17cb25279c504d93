using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using ShapeColor = Salvo.Engine.Rendering.Color;

namespace Salvo.Desktop.Tests.Rendering;

/// <summary>A view the UI partly hides, drawn by the real renderer in a hidden window of 160x90 (an eighth of the canvas).</summary>
// Raylib has one window per process: the tests that open one take turns.
[Collection("Window")]
public sealed class ShownPartTests
{
    private static readonly ShapeColor wallColor = new(200, 40, 40);
    private static readonly ShapeColor skyColor = new(20, 30, 160);
    private static readonly ShapeColor coverColor = new(58, 44, 34);

    [SkippableFact]
    public void A_framed_view_is_drawn_inside_its_frame_and_the_sky_colour_fills_the_rest()
    {
        var test = Scene(world => world.Graphics.Frame = world.CreateObject("Frame").Add(new Panel { Rect = new UiRect(320, 180, 640, 360) }));

        var (inside, outside, _) = Draw(test, SceneLook.Flat);

        AssertColour(wallColor, inside);
        AssertColour(skyColor, outside);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cover_shows_in_its_colour_whether_the_clear_or_the_ui_fills_it(bool sky)
    {
        Panel? cover = null;
        var test = Scene(world =>
        {
            world.Graphics.SkyZenith = new ShapeColor(10, 10, 60);
            cover = world.CreateObject("Shade").Add(new Panel { Rect = new UiRect(0, 0, 560, Canvas.Height), Background = coverColor });
            world.Graphics.LeftCover = cover;
        });

        var (_, left, painted) = Draw(test, SceneLook.Flat with { Sky = sky });

        AssertColour(coverColor, left);
        // With a sky the clear fills the cover, and the UI leaves it; without one the UI fills it over the view.
        Assert.Equal(sky ? cover : null, painted);
    }

    /// <summary>A camera looking down -Z at a broad red wall, under a blue sky, with whatever <paramref name="add"/> adds.</summary>
    private static TestWorld Scene(Action<Engine.World> add)
    {
        var test = new TestWorld();
        test.Load(world =>
        {
            world.Graphics.Sky = skyColor;
            var eye = world.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Add(new Camera { FieldOfView = 60f });
            var wall = world.CreateObject("Wall");
            wall.Transform.LocalPosition = new Vector3(0, 0, -10f);
            wall.Transform.LocalScale = new Vector3(100, 100, 0.5f);
            wall.Add(new Shape { Kind = ShapeKind.Box, Color = wallColor, Unlit = true });
            add(world);
        });
        test.Step();
        return test;
    }

    /// <summary>The colours at the window's middle and near its left edge, and the cover the clear filled.</summary>
    private static (Raylib_cs.Color Middle, Raylib_cs.Color Left, Panel? Painted) Draw(TestWorld test, SceneLook look)
    {
        using var display = OperatingSystem.IsLinux() ? DisplayProbe.Connect() : null;
        Skip.If(display is null, "no display to open a window on; run the tests under xvfb-run -a");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(160, 90, "shown part");
        try
        {
            using var font = UiFont.Load(new Log());
            using var ui = new UiRenderer(font);
            using var renderer = new SceneRenderer(look);
            Raylib.BeginDrawing();
            renderer.Draw(test.World.Graphics);
            ui.Draw(test.World.UiLayout, CanvasTransform.ForWindow(160, 90), renderer.PaintedCover);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var middle = Raylib.GetImageColor(image, 80, 45);
            var left = Raylib.GetImageColor(image, 10, 10);
            Raylib.UnloadImage(image);
            return (middle, left, renderer.PaintedCover);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void AssertColour(ShapeColor expected, Raylib_cs.Color actual) =>
        Assert.True(Math.Abs(actual.R - expected.R) < 12 && Math.Abs(actual.G - expected.G) < 12 && Math.Abs(actual.B - expected.B) < 12,
            $"({actual.R}, {actual.G}, {actual.B}), not ({expected.R}, {expected.G}, {expected.B})");
}
