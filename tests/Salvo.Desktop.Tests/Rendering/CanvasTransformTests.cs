/*
 * Checks how the 1280 by 720 canvas is scaled and centred in a window of another shape, and how
 * points and rectangles pass between the two. ForWindow sets scale and offsets; ToWindow places
 * what is drawn and ToCanvas takes the pointer back. ToWindowReachingEdges also stretches
 * rectangles that touch the canvas's edge over the bars beside it.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class CanvasTransformTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the spare room is split in
    /// two: 640 by 720 gives 0.5 and (720 - 360) / 2 = 180. A window of no size gets scale 1, not
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1600, 720, 1f, 160f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    [InlineData(0, 0, 1f, 0f, 0f)]
    public void Fits_the_canvas_uniformly_and_centres_it(int width, int height, float scale, float offsetX, float offsetY)
    {
        var transform = CanvasTransform.ForWindow(width, height);

        Assert.Equal(new CanvasTransform(scale, offsetX, offsetY), transform);
    }

    [Fact]
    public void A_pointer_over_a_drawn_control_lands_on_that_control()
    {
        // Scale 1.25 with 100 pixels above and below: the control's centre (200, 636) is drawn at
        // (250, 895) and must come back.
        var transform = CanvasTransform.ForWindow(1600, 900 + 200);
        var control = new UiRect(40f, 600f, 320f, 72f);

        var drawn = transform.ToWindow(control);
        var pointer = transform.ToCanvas(new Vector2(drawn.X + drawn.Width * 0.5f, drawn.Y + drawn.Height * 0.5f));

        Assert.True(control.Contains(pointer));
        Assert.Equal(control.Center.X, pointer.X, 3);
        Assert.Equal(control.Center.Y, pointer.Y, 3);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void A_full_canvas_background_covers_the_whole_window_and_an_inner_one_stays_put(int width, int height)
    {
        var transform = CanvasTransform.ForWindow(width, height);

        Assert.Equal(new UiRect(0, 0, width, height), Rounded(transform.ToWindowReachingEdges(Canvas.Full)));
        // The card touches no canvas edge, so both methods must agree.
        var card = new UiRect(340, 175, 600, 370);
        Assert.Equal(Rounded(transform.ToWindow(card)), Rounded(transform.ToWindowReachingEdges(card)));
        var topBar = transform.ToWindowReachingEdges(new UiRect(0, 0, Canvas.Width, 160));
        Assert.Equal((0f, (float)width), (topBar.X, MathF.Round(topBar.Right)));
    }

    private static UiRect Rounded(UiRect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    /// <summary>
    /// 2560 by 1080 has scale 1.5 and 320 pixels either side, which is 320 / 1.5 = 213.33 canvas
    /// units.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 640f / 3f, 0f)]
    [InlineData(1024, 768, 0f, 120f)]
    [InlineData(1920, 1080, 0f, 0f)]
    public void The_margins_are_the_room_beside_the_canvas_in_canvas_units(int width, int height, float marginX, float marginY)
    {
        var transform = CanvasTransform.ForWindow(width, height);

        Assert.Equal(marginX, transform.MarginX, 3);
        Assert.Equal(marginY, transform.MarginY, 3);
    }

    [Fact]
    public void A_part_anchored_past_the_canvas_edge_keeps_its_size_while_a_full_width_one_still_reaches_the_window_edges()
    {
        var wide = CanvasTransform.ForWindow(2560, 1080);
        float margin = wide.MarginX;

        // A map built 20 units in from the right, anchored out by the margin: its right edge lies past the canvas's.
        var map = new UiRect(1060 + margin, 20, 200, 200);
        // With the shift passed in, the map is not stretched, though it now ends near 1473, past
        // the canvas's 1280.
        Assert.Equal(wide.ToWindow(map), wide.ToWindowReachingEdges(map, new Vector2(margin, 0)));
        // A cue built across the whole canvas, anchored to the top only, still spans the window.
        var cue = wide.ToWindowReachingEdges(new UiRect(0, 0, 1280, 140), Vector2.Zero);
        Assert.Equal(0f, cue.X);
        Assert.Equal(2560f, cue.Right, 3);
    }
}
