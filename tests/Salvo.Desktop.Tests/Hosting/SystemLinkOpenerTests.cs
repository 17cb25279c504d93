/*
 * Opens a link through a launcher name that does not exist and reads the outcome from an in-memory
 * log, since a failed start must be reported there and not thrown to the caller.
 */
using Salvo.Desktop.Hosting;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class SystemLinkOpenerTests
{
    [SkippableFact]
    public void A_machine_without_the_launcher_gets_one_warning_line_and_no_exception()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows opens links through the shell, with no launcher program");
        var lines = new MemoryLogSink(10);
        var opener = new SystemLinkOpener(new Log(lines), "salvo-no-such-launcher");

        opener.Open(new Uri("https://example.org/privacy?a=1&b=2"));

        var entry = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith("Cannot open https://example.org/privacy?a=1&b=2: 'salvo-no-such-launcher' could not be started", entry.Message);
        // A single log entry could still span several lines, so the break is checked separately.
        Assert.DoesNotContain('\n', entry.Message);
    }
}
