/*
 * Checks how window sizes are matched to a monitor: which ones are offered, what a stored size
 * opens as when it is too large, and how the settings button moves between them. Most tests call
 * DisplaySettings directly with a monitor size. The last registers a MonitorSize in a game world
 * and clicks through the real button, so the rule and the screen are tested together.
 */
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;
using Salvo.Game.Settings;

namespace Salvo.Game.Tests.Settings;

/// <summary>The window sizes offered on a given monitor, what a stored size that does not fit opens as, and the minimum.</summary>
[Collection("Static state")]
public sealed class WindowSizeTests : IDisposable
{
    public WindowSizeTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// A size fits when neither side exceeds the monitor's, and an exact match counts: 1920 x 1080
    /// is offered on a monitor of that size. Size 3 drops out at 2560 x 1080 for its height alone.
    /// A monitor of 0 x 0 rules nothing out.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, new[] { 0, 1, 2, 4 })]
    [InlineData(2560, 1440, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(2560, 1080, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(1366, 768, new[] { 0, 4 })]
    [InlineData(1280, 800, new[] { 0, 4 })]
    [InlineData(0, 0, new[] { 0, 1, 2, 3, 4, 5 })]
    public void Only_the_sizes_that_fit_the_monitor_are_offered(int monitorWidth, int monitorHeight, int[] offered)
    {
        Assert.Equal(offered, DisplaySettings.SizesThatFit(monitorWidth, monitorHeight));
    }

    /// <summary>
    /// On 1366 x 768 both 1280 x 720 and 1024 x 768 fit, and the first wins with more pixels.
    /// Nothing fits 1024 x 600, so the window takes the monitor's own size, and its shape is
    /// written as a ratio: 1024 / 600 = 1.71.
    /// </summary>
    [Theory]
    [InlineData(3, 1920, 1080, 1920, 1080, "1920 x 1080 (16:9)")]
    [InlineData(5, 1920, 1080, 1920, 1080, "1920 x 1080 (16:9)")]
    [InlineData(5, 3440, 1440, 2560, 1080, "2560 x 1080 (21:9)")]
    [InlineData(2, 1366, 768, 1280, 720, "1280 x 720 (16:9)")]
    [InlineData(0, 1024, 600, 1024, 600, "1024 x 600 (1.71:1)")]
    public void A_stored_size_that_does_not_fit_opens_as_the_largest_that_does_and_is_named_by_its_real_shape(
        int stored, int monitorWidth, int monitorHeight, int width, int height, string caption)
    {
        Assert.Equal((width, height), DisplaySettings.WindowFor(stored, monitorWidth, monitorHeight));
        Assert.Equal(caption, DisplaySettings.DescribeSize(stored, monitorWidth, monitorHeight));
    }

    [Fact]
    public void No_size_offered_is_below_the_minimum_window_which_keeps_the_menus_readable()
    {
        var (minWidth, minHeight) = DisplaySettings.MinimumWindow;

        Assert.Equal((960, 540), (minWidth, minHeight));
        // The size is passed as the message, so a failure names the entry that is too small.
        Assert.All(DisplaySettings.WindowSizes, size => Assert.True(size.Width >= minWidth && size.Height >= minHeight, size.ToString()));
    }

    [Fact]
    public void The_size_button_steps_over_the_sizes_the_monitor_cannot_hold()
    {
        var world = GameWorld.Create();
        var monitor = new MonitorSize();
        monitor.Set(1920, 1080);
        // The monitor and the stored size are both set before the menu loads, so the button's
        // first caption already reflects them.
        world.World.Register(monitor);
        SettingsCatalogue.Of(world.World).Set(DisplaySettings.WindowSize, 2);
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("SettingsButton");
        world.RevealSetting("WindowSizeButton");
        var button = world.Named("WindowSizeButton").GetComponent<Button>()!;
        Assert.Equal("WINDOW  1920 x 1080 (16:9)", button.Text);

        var captions = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            world.ClickNamed("WindowSizeButton");
            captions.Add(button.Text);
        }

        // Starting from 2, the button passes over 3 as too tall and stops at 4, passes over 5 as
        // too wide and wraps to 0, then reaches 1 and 2 again.
        Assert.Equal(["WINDOW  1024 x 768 (4:3)", "WINDOW  1280 x 720 (16:9)", "WINDOW  1600 x 900 (16:9)", "WINDOW  1920 x 1080 (16:9)"], captions);
    }
}
