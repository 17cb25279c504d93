/*
 * Checks how much of the left of the view counts as hidden behind a registered cover panel. Both
 * tests load a small scene into a TestWorld, set LeftCover on its graphics and read CoveredLeft
 * back.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class LeftCoverTests
{
    /// <summary>
    /// The first row meets all three conditions and yields the panel's full width, 560; the others
    /// break one condition apiece and yield 0.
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
        world.Load(_ => { });

        Assert.Null(world.World.Graphics.LeftCover);
        Assert.Equal(0f, world.World.Graphics.CoveredLeft);
    }
}
