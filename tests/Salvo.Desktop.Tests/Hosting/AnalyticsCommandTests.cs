using Salvo.Desktop.Hosting;
using Salvo.Engine.Diagnostics;
using Salvo.Services.Analytics;

namespace Salvo.Desktop.Tests.Hosting;

public sealed class AnalyticsCommandTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("salvo-analytics-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void It_prints_the_stored_events_and_the_funnel_of_the_data_folder()
    {
        using (var queue = AnalyticsQueue.Open(dataFolder, new Log()))
        {
            var analytics = new QueuedAnalytics(queue, new Log(), TimeProvider.System);
            analytics.LevelStart("1Infantry");
            analytics.LevelFail("1Infantry");
            analytics.LevelStart("1Infantry");
            analytics.LevelComplete("1Infantry");
        }
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = AnalyticsCommand.Run(["--data-dir", dataFolder], output, errors);

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors.ToString());
        Assert.Contains("4 stored events", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("1Infantry       2          1      1", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--seed", "3")]
    [InlineData("--data-dir")]
    public void Any_option_but_the_data_folder_is_refused(params string[] args)
    {
        var errors = new StringWriter();

        Assert.Equal(2, AnalyticsCommand.Run([.. args], new StringWriter(), errors));
        Assert.Single(errors.ToString().TrimEnd('\n').Split('\n'));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    public void A_data_folder_that_is_not_a_folder_is_one_line_and_exit_code_2(string given)
    {
        string path = given == "a file" ? Path.Combine(dataFolder, "a file") : given;
        if (given == "a file")
            File.WriteAllText(path, "keep me");
        var errors = new StringWriter();

        Assert.Equal(2, AnalyticsCommand.Run(["--data-dir", path], new StringWriter(), errors));
        string line = Assert.Single(errors.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("Cannot use the data folder", line, StringComparison.Ordinal);
        if (given == "a file")
            Assert.Equal("keep me", File.ReadAllText(path));
    }
}
