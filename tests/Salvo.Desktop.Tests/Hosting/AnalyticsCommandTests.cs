/*
 * Calls AnalyticsCommand.Run inside the test process, with StringWriters in place of the console,
 * and checks the exit code and both texts. The command has two sources for its funnel: the event
 * queue in a data folder, or a collector asked over HTTP. The first tests fill or spoil a
 * temporary folder; the later ones use a CollectorStub that gives a fixed answer. Exit code 2
 * stands for arguments or a folder that cannot be used, 1 for a collector that fails, and both
 * come with a single line of error.
 */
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
        // The queue is closed before the command runs, so the four events are stored and the file
        // is free to be opened again.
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
        // The columns are starts, completes and fails: two starts, one complete and one fail were
        // recorded above. The spacing is part of the check.
        Assert.Contains("1Infantry       2          1      1", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--seed", "3")]
    [InlineData("--data-dir")]
    public void Any_option_but_the_data_folder_is_refused(params string[] args)
    {
        var errors = new StringWriter();

        // A bare '--data-dir' is refused as well, for its missing value, and all three cases must
        // keep to one line.
        Assert.Equal(2, AnalyticsCommand.Run([.. args], new StringWriter(), errors));
        Assert.Single(errors.ToString().TrimEnd('\n').Split('\n'));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    public void A_data_folder_that_is_not_a_folder_is_one_line_and_exit_code_2(string given)
    {
        // '/dev/null' exists but is neither a folder nor an ordinary file. The test writes to and
        // checks just the file it made itself.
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

    [Fact]
    public void With_a_collector_it_prints_the_funnel_the_collector_stored()
    {
        // Starts and completes differ in both levels, so a swapped column would show in the
        // printed rows.
        using var collector = new CollectorStub(200,
            """{"levels":[{"level":"1Infantry","starts":120,"completes":80,"fails":40},{"level":"10Driving","starts":3,"completes":0,"fails":1}]}""");
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = AnalyticsCommand.Run(["--collector", collector.Url + "/team?key=read-key"], output, errors);

        Assert.Equal((0, ""), (exitCode, errors.ToString()));
        // The API path is added to the collector's own path and goes before the query:
        // '/team?key=read-key' becomes '/team/api/funnel?key=read-key'. Plain joining of the
        // strings would put it inside the key.
        Assert.StartsWith("GET /team/api/funnel?key=read-key HTTP/1.1", collector.Request, StringComparison.Ordinal);
        Assert.Contains("Funnel per level:", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("1Infantry     120         80     40", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("10Driving       3          0      1", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A refusal passes on the collector's own error text. An answer of 200 is not enough by
    /// itself: JSON without the expected list and text that is not JSON end in the same message.
    /// </summary>
    [Theory]
    [InlineData(401, """{"error":"a valid read key is needed"}""", "answered 401: a valid read key is needed")]
    [InlineData(200, """{"funnel":[]}""", "sent a funnel this build cannot read")]
    [InlineData(200, "<html>", "sent a funnel this build cannot read")]
    public void A_refusal_or_an_unreadable_answer_is_one_line_and_exit_code_1(int status, string body, string expected)
    {
        using var collector = new CollectorStub(status, body);
        var errors = new StringWriter();

        Assert.Equal(1, AnalyticsCommand.Run(["--collector", collector.Url], new StringWriter(), errors));
        Assert.Contains(expected, Assert.Single(errors.ToString().TrimEnd('\n').Split('\n')), StringComparison.Ordinal);
    }

    [Fact]
    public void A_collector_that_cannot_be_reached_is_one_line_and_exit_code_1()
    {
        // Port 0 lets the system pick a free port. Once the listener stops, nothing answers there,
        // so the connection is refused without relying on a fixed number.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var errors = new StringWriter();

        Assert.Equal(1, AnalyticsCommand.Run(["--collector", $"http://127.0.0.1:{port}/"], new StringWriter(), errors));
        Assert.Contains("could not be reached", Assert.Single(errors.ToString().TrimEnd('\n').Split('\n')), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--collector")]
    [InlineData("--collector", "ftp://127.0.0.1/")]
    [InlineData("--collector", "not a url")]
    [InlineData("--collector", "http://127.0.0.1:5080", "--data-dir", "x")]
    public void A_collector_needs_one_http_url_and_nothing_else(params string[] args)
    {
        var errors = new StringWriter();

        // These fail on the arguments alone, hence 2 and not the 1 of a failed request. The last
        // case has a valid URL and is refused for naming both sources at once.
        Assert.Equal(2, AnalyticsCommand.Run([.. args], new StringWriter(), errors));
        Assert.Single(errors.ToString().TrimEnd('\n').Split('\n'));
    }
}
