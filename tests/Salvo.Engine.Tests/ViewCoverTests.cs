/*
 * Checks what the world's Graphics reports for two panels a scene can hand it. LeftCover decides
 * CoveredLeft, the width cut from the left of the view, and Frame decides FramedRect, the rect the
 * 3D is framed in. The tests change the panel after the load and read the result without a step,
 * so it has to follow the panel's present state. Loading another scene must let go of both panels.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class ViewCoverTests
{
    /// <summary>
    /// The first row meets all three conditions and gives the panel's width, 560. The other rows
    /// break one condition each and give 0.
    /// </summary>
    [Theory]
    [InlineData(255, true, true, 560f)]
    [InlineData(190, true, true, 0f)]
    [InlineData(255, false, true, 0f)]
    [InlineData(255, true, false, 0f)]
    public void The_view_is_cut_only_behind_an_opaque_shown_cover(byte alpha, bool active, bool enabled, float expected)
    {
        var world = new TestWorld();
        Panel? cover = null;
        world.Load(w =>
        {
            cover = w.CreateObject("shade").Add(new Panel { Rect = new UiRect(0, 0, 560, Canvas.Height), Background = new Color(58, 44, 34, alpha) });
            w.Graphics.LeftCover = cover;
        });
        cover!.Enabled = enabled;
        cover.Object.SetActive(active);

        Assert.Equal(expected, world.World.Graphics.CoveredLeft);
    }

    [Fact]
    public void The_cover_goes_with_the_scene_that_set_it()
    {
        var world = new TestWorld();
        world.Load(w => w.Graphics.LeftCover = w.CreateObject("shade").Add(new Panel { Rect = new UiRect(0, 0, 560, Canvas.Height), Background = new Color(0, 0, 0) }));
        // The second scene sets no cover, so one still found afterwards would be left over from
        // the first.
        world.Load(_ => { });

        Assert.Null(world.World.Graphics.LeftCover);
        Assert.Equal(0f, world.World.Graphics.CoveredLeft);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_3D_is_framed_only_while_the_frame_is_shown(bool active, bool enabled, bool framed)
    {
        var world = new TestWorld();
        Panel? frame = null;
        world.Load(w =>
        {
            // The background is transparent, yet the frame counts: unlike a cover, it need not be
            // opaque.
            frame = w.CreateObject("frame").Add(new Panel { Rect = new UiRect(48, 150, 704, 440), Background = Color.Transparent });
            w.Graphics.Frame = frame;
        });
        frame!.Enabled = enabled;
        frame.Object.SetActive(active);

        // A frame that is not shown gives null, not an empty rect.
        Assert.Equal(framed ? new UiRect(48, 150, 704, 440) : null, world.World.Graphics.FramedRect);
    }

    [Fact]
    public void The_frame_goes_with_the_scene_that_set_it()
    {
        var world = new TestWorld();
        world.Load(w => w.Graphics.Frame = w.CreateObject("frame").Add(new Panel { Rect = new UiRect(48, 150, 704, 440) }));
        world.Load(_ => { });

        Assert.Null(world.World.Graphics.FramedRect);
    }
}
