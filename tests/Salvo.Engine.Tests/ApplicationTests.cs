/*
 * Checks how the application opens links and how it quits. OpenUrl filters by scheme and hands
 * accepted links to the LinkOpener, which the tests replace with one that records or one that
 * throws. Quit is raised from a component's update and observed through the frames a HeadlessHost
 * runs.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_reach_the_opener(string url, bool opened)
    {
        var world = new TestWorld();
        var opener = new RecordingOpener();
        world.World.App.LinkOpener = opener;

        Assert.Equal(opened, world.World.App.OpenUrl(url));

        // The return value alone is not enough: the opener must have received the link once, or
        // not at all when it was refused.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened)
            Assert.Contains(world.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message == $"Refused to open a link that is not http or https: \"{url}\"");
    }

    [Fact]
    public void A_failing_opener_is_logged_and_the_game_goes_on()
    {
        var world = new TestWorld();
        world.World.App.LinkOpener = new FailingOpener();

        Assert.False(world.World.App.OpenUrl("https://example.com"));

        // The exception stops inside OpenUrl, which turns it into a false result and a single log
        // entry.
        var entry = Assert.Single(world.LogSink.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("opening a link", entry.Context);
    }

    [Fact]
    public void Quitting_ends_the_headless_loop_after_the_frame()
    {
        var world = new TestWorld();
        int frames = 0;
        world.Load(w => w.CreateObject("quitter").AddComponent<QuitOnThirdFrame>());
        var host = new HeadlessHost(world.World);
        host.FrameEnded += () => frames++;

        // The third frame quits but is still completed, so FrameEnded fires for it too and 3 of
        // the 100 allowed frames are run.
        Assert.Equal(3, host.Run(100));
        Assert.Equal(3, frames);
        // With nothing to quit, the loop ends when its budget is spent.
        Assert.Equal(10, new HeadlessHost(new TestWorld().World).Run(10));
    }

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri link) => Opened.Add(link);
    }

    private sealed class FailingOpener : ILinkOpener
    {
        public void Open(Uri link) => throw new InvalidOperationException("no browser");
    }

    private sealed class QuitOnThirdFrame : Component
    {
        protected internal override void OnUpdate()
        {
            // The clock already counts the running frame during an update, so the third update
            // sees 3.
            if (World.Clock.Frame == 3)
                World.App.Quit();
        }
    }
}
