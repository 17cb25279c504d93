/*
 * Runs the settings service against files and a loopback server and checks the values it serves,
 * the cache it writes, the reports it sends and the lines it logs. A start applies any cached
 * document first and then fetches the source; listeners hear of both only when the main thread
 * steps. The helper at the end does this whole sequence, and each test then compares the recorded
 * reports as (from server, changed, response). The folder, world and report list are shared within
 * one test, so a second start there finds the cache of the first.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Services.RemoteSettings;

namespace Salvo.Services.Tests.RemoteSettings;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// One value of each kind the getters read: texts, a false and a number. The tests also compare
    /// this exact text with the cache file.
    /// </summary>
    private const string Good = """{ "FailAds": "UA", "RewardedAdsOnOff": false, "smallBannerPosMenuPanel": "bottomRight", "retries": 3 }""";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each begins with its own folder, world
    /// and empty list.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly TestWorld test = new();
    private readonly List<(bool FromServer, bool Changed, int Response)> reports = [];

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_good_document_from_a_file_is_applied_cached_and_reported_from_the_server()
    {
        using var service = await Started(FileSource(Good));

        // A file that was read successfully reports 200, the same as an answer over HTTP.
        Assert.Equal([(true, true, 200)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.False(service.GetBool("RewardedAdsOnOff", true));
        Assert.Equal(3, service.GetInt("retries", 0));
        Assert.Equal("bottomRight", service.GetString("smallBannerPosMenuPanel"));
        // A missing key without a given default reads as the empty text; with one, as in the next
        // check, it reads as that default.
        Assert.Equal("", service.GetString("smallBannerPosPausePanel"));
        Assert.Equal("AU", service.GetString("PauseAds", "AU"));
        // The cache keeps the document's text as it was received, not a rewritten form of it.
        Assert.Equal(Good, File.ReadAllText(Path.Combine(folder.Path, RemoteSettingsService.CacheFileName)));
    }

    [Fact]
    public async Task A_good_document_over_http_is_applied()
    {
        using var server = new LoopbackServer(200, Good);
        using var service = await Started(server.Url);

        Assert.Equal([(true, true, 200)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
    }

    [Fact]
    public async Task The_cached_document_is_applied_at_the_next_start_as_not_from_the_server_and_survives_a_failed_fetch()
    {
        (await Started(FileSource(Good))).Dispose();
        // Drops the report of the first start, so that only those of the second are compared.
        reports.Clear();

        using var service = await Started(LoopbackServer.Refusing());

        // Two reports: the cached document changes the empty settings, then the refused connection
        // changes nothing. Neither came from a server, so the response is 0 in both.
        Assert.Equal([(false, true, 0), (false, false, 0)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.Contains(test.LogSink.Messages, static m => m.StartsWith("Remote settings: could not update from http://127.0.0.1:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a document cut short, an array, a bare text, a key given twice and an empty
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"FailAds\": ")]
    [InlineData("[\"FailAds\", \"AU\"]")]
    [InlineData("\"AU\"")]
    [InlineData("{ \"FailAds\": \"AU\", \"FailAds\": \"U\" }")]
    [InlineData("")]
    public async Task A_malformed_document_never_replaces_a_good_one(string malformed)
    {
        (await Started(FileSource(Good))).Dispose();
        reports.Clear();

        using var service = await Started(FileSource(malformed));

        // The second report carries 200 because the file itself was read; it counts as neither
        // from the server nor changed because the text could not be used.
        Assert.Equal([(false, true, 0), (false, false, 200)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.Equal(Good, File.ReadAllText(Path.Combine(folder.Path, RemoteSettingsService.CacheFileName)));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("the document is malformed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_value_of_the_wrong_type_reads_as_the_default_and_is_logged_once()
    {
        using var service = await Started(FileSource("""{ "FailAdsOnOff": "yes", "FailAds": 12, "LevelString": "Level" }"""));

        Assert.True(service.GetBool("FailAdsOnOff", true));
        // The second read uses the opposite default, which shows that the default is returned and
        // not some reading of "yes". It must also add no second line to the log compared below.
        Assert.False(service.GetBool("FailAdsOnOff", false));
        Assert.Equal("AU", service.GetString("FailAds", "AU"));
        Assert.Equal("Level", service.GetString("LevelString", ""));

        Assert.Equal(
            [
                "Remote settings: 3 keys from a file",
                "Remote settings: \"FailAdsOnOff\" should be true or false, not a text; its default is used",
                "Remote settings: \"FailAds\" should be a text, not the number 12; its default is used",
            ],
            test.LogSink.Messages);
    }

    [Fact]
    public async Task A_source_that_never_answers_times_out_and_keeps_what_is_in_use()
    {
        using var server = new LoopbackServer(status: null);
        // The server accepts the request and stays silent, so only this short limit ends the
        // fetch. There is no cache either, which leaves a single report and no keys.
        using var service = await Started(server.Url, TimeSpan.FromMilliseconds(300));

        Assert.Equal([(false, false, 0)], reports);
        Assert.False(service.HasKey("FailAds"));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("(no answer within 0.3 s)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_error_status_keeps_what_is_in_use(int status)
    {
        // The body is a good document, so only the status can be the reason it is not applied.
        using var server = new LoopbackServer(status, Good);
        using var service = await Started(server.Url);

        Assert.Equal([(false, false, status)], reports);
        Assert.False(service.HasKey("FailAds"));
    }

    [Fact]
    public async Task Listeners_hear_only_on_the_main_thread_at_the_next_frame()
    {
        // Built here and not through the helper, because the helper steps the world itself and
        // would hide the moment of delivery.
        using var service = new RemoteSettingsService(FileSource(Good), folder.Path, test.World.MainThread, test.World.Log, TimeSpan.FromSeconds(10));
        service.AddUpdateCompletedListener((s, c, r) => reports.Add((s, c, r)));
        service.Start();
        await service.Fetching;

        // The fetch has ended, yet nothing is heard until the world takes a step.
        Assert.Empty(reports);
        test.Step();
        Assert.Single(reports);
    }

    /// <summary>
    /// With both given, the option wins. An ftp address or an empty variable leaves no source at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/a.json", null, "file:///tmp/a.json")]
    [InlineData(null, "https://example.org/settings.json", "https://example.org/settings.json")]
    [InlineData("file:///tmp/a.json", "https://example.org/settings.json", "file:///tmp/a.json")]
    [InlineData(null, "ftp://example.org/settings.json", null)]
    [InlineData(null, "", null)]
    public void The_command_line_wins_over_the_environment_and_a_bad_variable_is_ignored(string? option, string? environment, string? expected)
    {
        var source = RemoteSettingsService.ResolveSource(option is null ? null : new Uri(option), environment, new Log(test.LogSink));
        Assert.Equal(expected, source?.AbsoluteUri);
    }

    /// <summary>
    /// Each call writes a new file under a random name, so a test can hold a good and a malformed
    /// source side by side in the folder that also holds the cache.
    /// </summary>
    private Uri FileSource(string text)
    {
        string path = Path.Combine(folder.Path, $"source-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return new Uri(path);
    }

    /// <summary>A started service whose fetch has ended and whose reports have reached the main thread.</summary>
    private async Task<RemoteSettingsService> Started(Uri source, TimeSpan? timeout = null)
    {
        var service = new RemoteSettingsService(source, folder.Path, test.World.MainThread, test.World.Log, timeout ?? TimeSpan.FromSeconds(10));
        // Added before the start, so no report can come ahead of it.
        service.AddUpdateCompletedListener((fromServer, changed, response) => reports.Add((fromServer, changed, response)));
        service.Start();
        await service.Fetching;
        test.Step(2);
        return service;
    }
}
