using System.Numerics;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ShownViewTests
{
    private const float Aspect = 16f / 9f;
    private const float Depth = 10f;

    // Looking down -Z, 90 degrees from top to bottom of a 16:9 view; the columns left of 0.4375 (560 of 1280) are covered.
    private static readonly ViewFrustum beside = ShownView.Of(-Vector3.UnitZ, Vector3.UnitY, 1f, Aspect, 0.4375f, 1f);

    [Theory]
    // Across the shown columns, at the top and bottom edges too.
    [InlineData(0.45f, 0f, true)]
    [InlineData(0.99f, 0.99f, true)]
    [InlineData(0.99f, -0.99f, true)]
    [InlineData(0.45f, 0.99f, true)]
    // Wholly behind the cover, or out past the view's right edge.
    [InlineData(0.05f, 0f, false)]
    [InlineData(0.3f, 0.9f, false)]
    [InlineData(1.2f, 0f, false)]
    public void What_the_shown_columns_show_is_kept_and_what_only_the_covered_ones_show_is_left_out(float share, float heightShare, bool shows)
    {
        var offset = new Vector3((2f * share - 1f) * Aspect * Depth, heightShare * Depth, -Depth);

        Assert.Equal(shows, beside.MayShow(offset, Vector3.Dot(offset, beside.Forward), 0.05f));
    }

    [Fact]
    public void A_whole_screen_is_the_camera_view_itself()
    {
        var whole = ShownView.Of(-Vector3.UnitZ, Vector3.UnitY, 1f, Aspect, 0f, 1f);
        var corner = new Vector3(0.99f * Aspect * Depth, 0.99f * Depth, -Depth);

        Assert.Equal(-Vector3.UnitZ, whole.Forward);
        Assert.True(whole.MayShow(corner, Depth, 0.01f));
        Assert.False(whole.MayShow(corner * new Vector3(1.1f, 1f, 1f), Depth, 0.01f));
    }
}
