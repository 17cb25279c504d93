using System.Numerics;
using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // Looking down -Z with 90 degrees vertically and a square view: the sides lie at |x| = depth and |y| = depth.
    private static readonly ViewFrustum view = ViewFrustum.Of(-Vector3.UnitZ, Vector3.UnitY, 1f, 1f);

    /// <summary>
    /// At depth 10 the side lies at x = 10, slanted by 45 degrees, so a centre at x is (x - 10) /
    /// √2 beyond it. For 10.5 that is 0.35, within radius 1; for 12 it is 1.41, outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.3f, 0.5f, true)]
    [InlineData(9.9f, 0f, -10f, 0.1f, true)]
    [InlineData(10.5f, 0f, -10f, 1f, true)]
    [InlineData(12f, 0f, -10f, 1f, false)]
    [InlineData(-12f, 0f, -10f, 1f, false)]
    [InlineData(0f, 12f, -10f, 1f, false)]
    [InlineData(0f, -10.5f, -10f, 1f, true)]
    public void A_shape_is_left_out_only_when_its_whole_sphere_lies_beyond_a_side(float x, float y, float z, float radius, bool shows)
    {
        var offset = new Vector3(x, y, z);

        Assert.Equal(shows, view.MayShow(offset, Vector3.Dot(offset, view.Forward), radius));
    }

    [Fact]
    public void A_wide_view_reaches_further_across_than_up()
    {
        // The last argument doubles the width: at depth 10 the sides lie at x = 20 and y = 10.
        var wide = ViewFrustum.Of(-Vector3.UnitZ, Vector3.UnitY, 1f, 2f);
        var across = new Vector3(15f, 0f, -10f);
        var up = new Vector3(0f, 15f, -10f);

        Assert.True(wide.MayShow(across, 10f, 0.5f));
        Assert.False(wide.MayShow(up, 10f, 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]
    [InlineData(0f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    [InlineData(14f, 0f, -10f, 1f, false)]
    [InlineData(11f, 0f, -10f, 1.5f, true)]
    [InlineData(0f, -14f, -10f, 1f, false)]
    // A long wall running off to the side reaches into the view though its centre lies far outside it.
    [InlineData(60f, 0f, -10f, 55f, true)]
    public void A_box_is_left_out_only_when_all_of_it_lies_beyond_a_side(float x, float y, float z, float halfAcross, bool shows)
    {
        Assert.Equal(shows, view.MayShowBox(new Vector3(x, y, z), new Vector3(halfAcross, 1f, 1f)));
    }
}
