/*
 * Tests which meshes are chosen for drawing, given the eye, the view's sides, the far distance and
 * the fog distance. Boxes go in through Add, and Select answers with the indices of those to draw,
 * numbered in the order they were added. The cases cover the view's sides, the two distance limits
 * and the order of the answer.
 */
using System.Numerics;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class VisibleChunksTests
{
    // From 2 m up looking down -Z with 90 degrees vertically and a square view, out to 500 m, fog closing at 100 m.
    private static readonly Vector3 eye = new(0f, 2f, 0f);
    private static readonly ViewFrustum view = ViewFrustum.Of(-Vector3.UnitZ, Vector3.UnitY, 1f, 1f);
    private const float Far = 500f;
    private const float Fog = 100f;

    /// <summary>
    /// The view is as wide as it is deep, so a block centred at z -20 reaches back to -22, where
    /// the side lies at x 22. One centred at x 22 starts at 20 and shows; one at 40 starts at 38
    /// and does not. Along the axis, the block at -99 starts 97 m away, inside the fog's 100 m.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, true)]
    [InlineData(0f, 20f, false)]
    [InlineData(40f, -20f, false)]
    [InlineData(-40f, -20f, false)]
    [InlineData(22f, -20f, true)]
    [InlineData(0f, -600f, false)]
    [InlineData(0f, -99f, true)]
    [InlineData(0f, -120f, false)]
    public void A_low_mesh_is_drawn_only_when_its_box_may_show_before_the_fog_closes(float x, float z, bool drawn)
    {
        var chunks = new VisibleChunks();
        // A 4 m block of ground pieces, a metre high, below the eye.
        chunks.Add(new Vector3(x - 2f, 0f, z - 2f), new Vector3(x + 2f, 1f, z + 2f), isLarge: false);

        Assert.Equal(drawn, chunks.Select(eye, view, Far, Fog).Length == 1);
    }

    [Fact]
    public void A_tall_mesh_in_the_fog_is_still_drawn_as_it_stands_against_the_sky()
    {
        // The box's top at 30 m rises above the eye's 2 m, so fog alone does not hide it. With the
        // far distance cut to 100 m it is dropped, as its near face is 115 m away.
        var chunks = new VisibleChunks();
        chunks.Add(new Vector3(-5f, 0f, -125f), new Vector3(5f, 30f, -115f), isLarge: false);

        Assert.Equal(1, chunks.Select(eye, view, Far, Fog).Length);
        Assert.Equal(0, chunks.Select(eye, view, 100f, 0f).Length);
    }

    [Fact]
    public void Without_fog_only_the_far_plane_limits_the_view()
    {
        var chunks = new VisibleChunks();
        chunks.Add(new Vector3(-2f, 0f, -302f), new Vector3(2f, 1f, -298f), isLarge: false);

        Assert.Equal(1, chunks.Select(eye, view, Far, 0f).Length);
    }

    [Fact]
    public void Small_pieces_are_drawn_before_large_ones_each_nearest_first()
    {
        var chunks = new VisibleChunks();
        chunks.Add(new Vector3(-1f, 0f, -61f), new Vector3(1f, 1f, -59f), isLarge: false);
        chunks.Add(new Vector3(-30f, 0f, -30f), new Vector3(30f, 0.1f, 0f), isLarge: true);
        chunks.Add(new Vector3(-1f, 0f, -11f), new Vector3(1f, 1f, -9f), isLarge: false);
        chunks.Add(new Vector3(-1f, 0f, 20f), new Vector3(1f, 1f, 22f), isLarge: false);
        chunks.Add(new Vector3(-30f, 0f, -90f), new Vector3(30f, 0.1f, -60f), isLarge: true);

        // Index 3 lies behind the eye and is left out without renumbering the others. Large box 1
        // is nearest but still follows small box 0, some 59 m away.
        Assert.Equal([2, 0, 1, 4], chunks.Select(eye, view, Far, Fog).ToArray());
    }
}
