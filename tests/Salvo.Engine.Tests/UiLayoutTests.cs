/*
 * Checks the world's UiLayout: which elements it lists and where, when it is laid out again, and
 * how anchors move it. The tests build a small tree in TestWorld.Load and then read Elements,
 * whose rects are in canvas coordinates, while the Rect set on an element is relative to its
 * parent object. Passes counts the layouts made. FitWindow takes how far anchored elements may
 * move sideways and up or down.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class UiLayoutTests
{
    [Fact]
    public void The_layout_lists_active_elements_in_draw_order_with_the_rects_each_element_reports()
    {
        var world = new TestWorld();
        world.Load(w =>
        {
            var menu = w.CreateObject("menu").Add(new Panel { Rect = new UiRect(100, 50, 600, 400) });
            w.CreateObject("title", menu.Object).Add(new Label { Rect = new UiRect(10, 10, 300, 40) });
            var row = w.CreateObject("row", menu.Object);
            row.Add(new Image { Rect = new UiRect(20, 100, 50, 50) });
            row.Add(new Label { Rect = new UiRect(80, 100, 200, 50) });
            w.CreateObject("play", row).Add(new Button { Rect = new UiRect(5, 5, 40, 40) });
            w.CreateObject("hidden", menu.Object).Add(new Button { Rect = new UiRect(0, 0, 10, 10) }).Object.SetActive(false);
            w.CreateObject("hud").Add(new Image { Rect = new UiRect(0, 0, 1280, 20) });
        });

        var laidOut = world.World.UiLayout.Elements;

        // An object with two elements is listed twice, as "row" is, and the inactive "hidden" is
        // left out.
        Assert.Equal(["menu", "title", "row", "row", "play", "hud"], laidOut.Select(e => e.Element.Object.Name));
        Assert.All(laidOut, e => Assert.Equal(e.Element.CanvasRect, e.CanvasRect));
        // The offsets add up through the parents: 100 + 20 + 5 = 125 and 50 + 100 + 5 = 155. The
        // row's part comes from its Image, the first element added, and not from its Label at 80.
        Assert.Equal(new UiRect(125, 155, 40, 40), laidOut[4].CanvasRect);
    }

    [Fact]
    public void Steady_frames_reuse_the_layout_and_any_change_to_the_ui_tree_lays_it_out_once_more()
    {
        var world = new TestWorld();
        Button? button = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            var panel = w.CreateObject("panel").Add(new Panel { Rect = Canvas.Full, Background = new Color(0, 0, 0, 100) });
            button = w.CreateObject("button", panel.Object).Add(new Button { Rect = new UiRect(100, 100, 200, 80) });
        });
        world.Input.PointAt(new Vector2(150, 120));
        world.Step(2);
        var layout = world.World.UiLayout;
        int passes = layout.Passes;

        world.Step(10);
        // Reading Elements may itself cause a layout, so the count is compared only after it.
        _ = layout.Elements;
        Assert.Equal(passes, layout.Passes);
        Assert.True(button!.IsHovered);

        // The order matters: a change acts on what the earlier ones left, and Destroy has to be
        // last because the others still need the button.
        var changes = new Action[]
        {
            () => button.Rect = new UiRect(400, 100, 200, 80),
            () => button.Object.SetActive(false),
            () => button.Object.SetActive(true),
            () => world.World.CreateObject("cover").Add(new Panel { Rect = Canvas.Full }),
            () => button.Object.SetParent(null),
            () => button.Object.Destroy(),
        };
        foreach (var change in changes)
        {
            change();
            world.Step();
            _ = layout.Elements;
            // One pass exactly per change, though both the step and the read of Elements follow
            // it.
            Assert.Equal(++passes, layout.Passes);
        }
        // The pointer has stayed at (150, 120), so the hover must end because the button went, not
        // because the pointer moved.
        Assert.False(button.IsHovered);
    }

    /// <summary>
    /// The expected corner is the built one, (100, 50), moved by 160 and 30 towards the anchored
    /// edges: TopLeft gives (-60, 20). An axis without an edge stays put.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.Centre, 100f, 50f)]
    [InlineData(UiAnchor.TopLeft, 100f - 160f, 50f - 30f)]
    [InlineData(UiAnchor.Top, 100f, 50f - 30f)]
    [InlineData(UiAnchor.Right, 100f + 160f, 50f)]
    [InlineData(UiAnchor.BottomRight, 100f + 160f, 50f + 30f)]
    [InlineData(UiAnchor.BottomLeft, 100f - 160f, 50f + 30f)]
    public void An_anchored_element_moves_out_to_its_window_edges_with_its_children_and_the_pointer_finds_it_there(UiAnchor anchor, float x, float y)
    {
        var world = new TestWorld();
        Button? button = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            var group = w.CreateObject("group").Add(new Panel { Rect = new UiRect(100, 50, 200, 100), Anchor = anchor });
            button = w.CreateObject("button", group.Object).Add(new Button { Rect = new UiRect(10, 10, 40, 40) });
        });
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);

        world.World.UiLayout.FitWindow(160f, 30f);
        var laidOut = world.World.UiLayout.Elements;

        Assert.Equal(new UiRect(x, y, 200, 100), laidOut[0].CanvasRect);
        Assert.Equal(new UiRect(x + 10, y + 10, 40, 40), laidOut[1].CanvasRect);
        // The button sets no anchor, yet reports the same shift as its group.
        Assert.All(laidOut, e => Assert.Equal(new Vector2(x - 100, y - 50), e.AnchorShift));
        Assert.All(laidOut, e => Assert.Equal(e.Element.CanvasRect, e.CanvasRect));
        // The button's centre: 10 for its offset in the group and half of its 40.
        world.ClickAt(new Vector2(x + 30, y + 30));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_window_of_the_canvas_shape_leaves_anchored_elements_where_they_were_built()
    {
        var world = new TestWorld();
        world.Load(w => w.CreateObject("corner").Add(new Panel { Rect = new UiRect(20, 20, 50, 50), Anchor = UiAnchor.TopLeft }));
        world.World.UiLayout.FitWindow(200f, 0f);
        // 20 - 200 = -180. Checking the shift first proves that the second FitWindow takes it
        // back.
        Assert.Equal(-180f, world.World.UiLayout.Elements[0].CanvasRect.X);

        world.World.UiLayout.FitWindow(0f, 0f);

        Assert.Equal(new UiRect(20, 20, 50, 50), world.World.UiLayout.Elements[0].CanvasRect);
    }
}
