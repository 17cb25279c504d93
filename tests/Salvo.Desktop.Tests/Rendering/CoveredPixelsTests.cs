using Salvo.Desktop.Rendering;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class CoveredPixelsTests
{
    [Theory]
    [InlineData(560f, 1280, 720, 560)]
    [InlineData(560f, 2560, 1440, 1120)]
    // 4:3: the canvas fits the width, the bars are above and below.
    [InlineData(560f, 1024, 768, 448)]
    // Ultra-wide: the bar on the left is covered too.
    [InlineData(560f, 2560, 1080, 1160)]
    // A cover's edge between pixels leaves the pixel it cuts drawn.
    [InlineData(560.5f, 1280, 720, 560)]
    [InlineData(0f, 1280, 720, 0)]
    [InlineData(2000f, 1280, 720, 1280)]
    public void The_strip_left_undrawn_ends_where_the_cover_does_on_the_window(float coveredLeft, int width, int height, int expected) =>
        Assert.Equal(expected, SceneRenderer.CoveredPixels(coveredLeft, width, height));
}
