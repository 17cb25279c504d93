/*
 * Runs RemoteSettingsService against real files, loopback HTTP servers and a fake clock, and
 * checks what is applied, reported, logged and cached. Most tests go through Started, which builds
 * a service, records its reports, waits for the fetch, steps the world so listeners run, and waits
 * for the cache write. Services started in the same test share one folder, so a second start finds
 * the cache the first one left. The report list and the log are shared too, and keep growing
 * unless a test clears them. xUnit makes a new instance for each case, so nothing passes from one
 * test to another.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Services.RemoteSettings;

namespace Salvo.Services.Tests.RemoteSettings;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// The values differ from the defaults the tests pass ("UA" against "AU", false against true, 3
    /// against 0), so a read that fell back to its default would fail.
    /// </summary>
    private const string Good = """{ "FailAds": "UA", "RewardedAdsOnOff": false, "smallBannerPosMenuPanel": "bottomRight", "retries": 3 }""";

    private readonly TempFolder folder = new();
    private readonly TestWorld test = new();
    /// <summary>
    /// One entry per listener call, in order of arrival. Response is the HTTP status, 200 for a
    /// file that was read, and 0 when the report comes from the cache or the fetch got no answer.
    /// </summary>
    private readonly List<(bool FromServer, bool Changed, int Response)> reports = [];
    /// <summary>
    /// Stands still until a test advances it, so the fetch timeout cannot fire because a machine is
    /// slow.
    /// </summary>
    private readonly FakeTimeProvider time = new();

    private string CachePath => Path.Combine(folder.Path, RemoteSettingsService.CacheFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_good_document_from_a_file_is_applied_cached_and_reported_from_the_server()
    {
        using var service = await Started(FileSource(Good));

        // The folder starts empty, so there is no cached document to report first and the fetch
        // gives the single entry.
        Assert.Equal([(true, true, 200)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.False(service.GetBool("RewardedAdsOnOff", true));
        Assert.Equal(3, service.GetInt("retries", 0));
        Assert.Equal("bottomRight", service.GetString("smallBannerPosMenuPanel"));
        // Without a default argument, a missing key reads as an empty text; with one, as on the
        // next line, it reads as that default.
        Assert.Equal("", service.GetString("smallBannerPosPausePanel"));
        Assert.Equal("AU", service.GetString("PauseAds", "AU"));
        // The whole text is compared, spacing included, so the cache must keep the document as it
        // came and not a rewritten form.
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
        // Drops the first service's report, so the list below holds just what the second start
        // produced.
        reports.Clear();

        using var service = await Started(LoopbackServer.Refusing());

        // The cache comes first and counts as a change because nothing was in use yet. The failed
        // fetch follows with no change and no status.
        Assert.Equal([(false, true, 0), (false, false, 0)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.Contains(test.LogSink.Messages, static m => m.StartsWith("Remote settings: could not update from http://127.0.0.1:", StringComparison.Ordinal));
    }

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

        // An empty file is refused before it is read, like anything that is not a regular file.
        Assert.Equal([(false, true, 0), (false, false, malformed.Length == 0 ? 0 : 200)], reports);
        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        // The malformed text must not reach the cache either, or the next start would lose the
        // good settings.
        Assert.Equal(Good, File.ReadAllText(Path.Combine(folder.Path, RemoteSettingsService.CacheFileName)));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("the document is malformed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_value_of_the_wrong_type_reads_as_the_default_and_is_logged_once()
    {
        using var service = await Started(FileSource("""{ "FailAdsOnOff": "yes", "FailAds": 12, "LevelString": "Level" }"""));

        // Reading one key with both defaults shows that the result is the default itself and not
        // some reading of "yes".
        Assert.True(service.GetBool("FailAdsOnOff", true));
        Assert.False(service.GetBool("FailAdsOnOff", false));
        Assert.Equal("AU", service.GetString("FailAds", "AU"));
        Assert.Equal("Level", service.GetString("LevelString", ""));

        // The full log is compared, so a second warning for "FailAdsOnOff", which was read twice,
        // would fail here.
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
        // The advance equals the 10 s limit that Started gives the service, so the timeout is
        // reached without any real waiting.
        using var service = await Started(server.Url, advance: TimeSpan.FromSeconds(10));

        Assert.Equal([(false, false, 0)], reports);
        Assert.False(service.HasKey("FailAds"));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("(no answer within 10 s)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_error_status_keeps_what_is_in_use(int status)
    {
        // The body is a good document on purpose: the status alone must be enough to refuse it.
        using var server = new LoopbackServer(status, Good);
        using var service = await Started(server.Url);

        Assert.Equal([(false, false, status)], reports);
        Assert.False(service.HasKey("FailAds"));
    }

    [Fact]
    public async Task Listeners_hear_only_on_the_main_thread_at_the_next_frame()
    {
        // Built by hand because Started steps the world, which would deliver the report before its
        // absence could be checked.
        using var service = new RemoteSettingsService(FileSource(Good), folder.Path, test.World.MainThread, test.World.Log, TimeSpan.FromSeconds(10), time);
        service.AddUpdateCompletedListener((s, c, r) => reports.Add((s, c, r)));
        service.Start();
        await service.Fetching;

        // The fetch has ended, yet its report waits for the main thread; the step below delivers
        // it.
        Assert.Empty(reports);
        test.Step();
        Assert.Single(reports);
    }

    /// <summary>
    /// Rows in order: option only, variable only, both, a variable with another scheme, an empty
    /// variable. The last two give no source at all instead of an exception.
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

    [Fact]
    public async Task A_body_past_one_mebibyte_is_malformed_even_when_it_has_fewer_characters()
    {
        (await Started(FileSource(Good))).Dispose();
        // 600,000 two-byte letters: 1.2 MB on the wire, well under a million characters.
        using var server = new LoopbackServer(200, "{ \"FailAds\": \"" + new string('é', 600_000) + "\" }");

        // The letter é takes two bytes in UTF-8, so the body is about 1,200,000 bytes against a
        // limit of 1,048,576. A check that counted characters would see about 600,000 and let it
        // through.
        using var service = await Started(server.Url);

        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.Equal(Good, File.ReadAllText(CachePath));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("the document is malformed: it is larger than 1 MiB", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to an endless device")]
    [InlineData("1.2 MB of two-byte letters")]
    public async Task A_cache_that_is_not_a_small_regular_file_is_one_line_and_the_start_goes_on(string what)
    {
        // The mkfifo command and /dev/zero belong to Unix-like systems, so on Windows the case
        // ends here.
        if (OperatingSystem.IsWindows())
            return;
        switch (what)
        {
            case "a pipe":
                // Opening a pipe to read normally blocks until a writer appears, so a service that
                // simply opened its cache would hang at start. The wait makes sure the pipe exists
                // first.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [CachePath]))
                    mkfifo.WaitForExit();
                break;
            case "a link to an endless device":
                // Reading /dev/zero never reaches an end, so the file must be refused by its kind
                // and not after reading it all.
                File.CreateSymbolicLink(CachePath, "/dev/zero");
                break;
            default:
                File.WriteAllText(CachePath, "{ \"FailAds\": \"" + new string('é', 600_000) + "\" }");
                break;
        }

        using var service = await Started(FileSource(Good));

        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        // Exactly one such line is allowed; the good source is still fetched and applied after it.
        Assert.Single(test.LogSink.Messages, static m => m.StartsWith("Remote settings: the cached document cannot be used (it is ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_document_with_a_value_of_the_wrong_type_is_applied_but_never_replaces_the_good_cache()
    {
        (await Started(FileSource(Good), ReadAdSettings)).Dispose();
        // Confirms the starting point: reads that match their types let the document into the
        // cache.
        Assert.Equal(Good, File.ReadAllText(CachePath));

        // The listener asks for "FailAds" as a text while the report is delivered, before the
        // cache is settled. That read meets the number 12 and keeps the whole document out of the
        // cache.
        using var service = await Started(FileSource("""{ "FailAds": 12, "RewardedAdsOnOff": true }"""), ReadAdSettings);

        // The default here is false, so true can come only from the new document: it is in use
        // although it was not cached.
        Assert.True(service.GetBool("RewardedAdsOnOff", false));
        Assert.Equal(Good, File.ReadAllText(CachePath));
        Assert.Contains(test.LogSink.Messages, static m => m.StartsWith("Remote settings: the document from a file is not cached (\"FailAds\" should be a text, not the number 12)", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_document_that_is_not_utf8_is_malformed_and_never_replaces_the_good_cache()
    {
        (await Started(FileSource(Good))).Dispose();
        string path = Path.Combine(folder.Path, "latin1.json");
        // In UTF-8 the byte 0xE9 opens a three-byte sequence, but a quote follows it, so the text
        // cannot be decoded. All other bytes are ASCII, which leaves this one as the only fault.
        File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("{ \"FailAds\": \"caf"), 0xE9, .. Encoding.ASCII.GetBytes("\" }")]);

        using var service = await Started(new Uri(path));

        Assert.Equal("UA", service.GetString("FailAds", "AU"));
        Assert.Equal(Good, File.ReadAllText(CachePath));
        Assert.Contains(test.LogSink.Messages, static m => m.Contains("the document is malformed: it is not UTF-8 text", StringComparison.Ordinal));
    }

    /// <summary>What the ad record's handler does with an update: reads its keys with their types.</summary>
    private static void ReadAdSettings(RemoteSettingsService service)
    {
        // The results are dropped because the typed reads themselves are what matters: they are
        // how a wrong type is noticed.
        service.GetString("FailAds", "AU");
        service.GetBool("RewardedAdsOnOff", true);
    }

    private Uri FileSource(string text)
    {
        // The folder also holds the cache, so a unique name keeps sources apart from it and from
        // each other when a test starts more than one service.
        string path = Path.Combine(folder.Path, $"source-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return new Uri(path);
    }

    /// <summary>
    /// A started service whose fetch has ended (after the clock moved on by <paramref name="advance"/>), whose reports
    /// have reached the main thread, where <paramref name="listener"/> read them, and whose cache is written.
    /// </summary>
    private async Task<RemoteSettingsService> Started(Uri source, Action<RemoteSettingsService>? listener = null, TimeSpan? advance = null)
    {
        var service = new RemoteSettingsService(source, folder.Path, test.World.MainThread, test.World.Log, TimeSpan.FromSeconds(10), time);
        service.AddUpdateCompletedListener((fromServer, changed, response) =>
        {
            reports.Add((fromServer, changed, response));
            listener?.Invoke(service);
        });
        // Start comes after the listener is added, so no report is missed, and before the clock
        // moves, so the advance counts against the running fetch.
        service.Start();
        if (advance is { } elapsed)
            time.Advance(elapsed);
        // The order matters: the fetch must end before the steps can deliver its report, and the
        // listener must have read its keys before the cache write is awaited.
        await service.Fetching;
        test.Step(2);
        await service.Caching;
        return service;
    }
}
