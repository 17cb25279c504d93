using Salvo.Desktop.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Desktop.Tests.Rendering;

public sealed class FramedPixelsTests
{
    [Theory]
    [InlineData(1280, 720, 48, 150, 704, 440)]
    [InlineData(2560, 1440, 96, 300, 1408, 880)]
    // 4:3: the canvas fits the width between bars above and below; the frame's edges fall between pixels and are drawn.
    [InlineData(1024, 768, 38, 216, 564, 352)]
    // Ultra-wide: the canvas sits between bars either side.
    [InlineData(2560, 1080, 392, 225, 1056, 660)]
    public void The_3D_is_drawn_over_every_pixel_the_frame_touches_on_the_window(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), SceneRenderer.FramedPixels(new UiRect(48, 150, 704, 440), width, height));

    [Fact]
    public void A_frame_reaching_past_the_window_is_cut_to_it() =>
        Assert.Equal((0, 0, 1280, 720), SceneRenderer.FramedPixels(new UiRect(-100, -50, 2000, 1000), 1280, 720));
}
