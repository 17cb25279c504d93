/*
 * Opens the dashboard of a running collector in headless Chromium and checks what the browser made
 * of it. InitializeAsync fills the store with generated play by 40 players over four days, with
 * markup among the level and placement names. One test then reads the parsed DOM for signs that
 * the markup took effect, and the other checks the drawn page and its figures for a single day.
 * Both are skipped where no Chromium is found.
 */
using Salvo.Collector.Storage;
using Xunit.Abstractions;

namespace Salvo.Collector.Tests.Dashboard;

public sealed class DashboardBrowserTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>
    /// If this were taken as markup, it would leave a b element in the DOM and the script would
    /// change the page title, and the tests look for both.
    /// </summary>
    private const string Markup = "<b id=\"injected\">bold</b><script>document.title='pwned'</script>";
    private const string ImageTrap = "<img src=x onerror=\"document.title='pwned'\">";
    private readonly TempFolder folder = new();
    private CollectorRig rig = null!;

    public async Task InitializeAsync()
    {
        rig = await CollectorRig.StartAsync(folder.File("events.db"), ["ReadKey=read-key"]);
        var day = Batch.Now;
        var events = new List<CollectedEvent>();
        string[] levels = ["1Infantry", "2Infantry", "3Infantry", Markup, "10Driving"];
        for (int player = 0; player < 40; player++)
        {
            long sequence = 1;
            // A player reaches player % 6 + 1 levels, at most all five: player 0 plays only the
            // first, player 4 plays all. The funnel therefore narrows from level to level.
            for (int l = 0; l < levels.Length && l <= player % 6; l++)
            {
                // A level takes (player + l) % 3 + 1 attempts and only the last is won. Player 4
                // on the second level (l = 1) has 5 % 3 = 2, so two fails and then a complete.
                for (int attempt = 0; attempt <= (player + l) % 3; attempt++)
                {
                    // Players are spread over Batch.Now's day and the three before it. The minutes
                    // keep one player's attempts in order and are too few to run past midnight.
                    var at = day.AddDays(-(player % 4)).AddMinutes(sequence);
                    events.Add(new CollectedEvent($"player{player}", sequence++, at, "level_start", levels[l], "", 0));
                    bool won = attempt == (player + l) % 3;
                    events.Add(new CollectedEvent($"player{player}", sequence++, at, won ? "level_complete" : "level_fail", levels[l], "", 0));
                    events.Add(new CollectedEvent($"player{player}", sequence++, at, "ad_impression", levels[l], won ? "complete" : ImageTrap, 0.012));
                }
            }
        }
        // The events go straight into the store, so the rig needs no write key.
        await rig.Store.AppendAsync(events, default);
    }

    public async Task DisposeAsync()
    {
        await rig.DisposeAsync();
        folder.Dispose();
    }

    [SkippableFact]
    public async Task A_level_or_placement_name_holding_markup_shows_as_text_and_runs_nothing()
    {
        Skip.If(HeadlessChromium.Executable is null, HeadlessChromium.Absent);

        string dom = await HeadlessChromium.DumpDomAsync(new Uri(rig.Url, "dashboard?key=read-key"));

        Assert.Contains("<title>Salvo analytics</title>", dom, StringComparison.Ordinal);
        // The harmless text itself contains the word, so that exact text is taken out first.
        // Whatever is left would be a title that a script had set.
        Assert.DoesNotContain("pwned", dom.Replace("document.title='pwned'", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.DoesNotContain("<b id=\"injected\">", dom, StringComparison.Ordinal);
        Assert.DoesNotContain("<img", dom, StringComparison.Ordinal);
        // The browser writes its DOM out anew, escaping angle brackets in text but leaving quotes
        // plain, which is why the quotes here are not entities.
        Assert.Contains("&lt;b id=\"injected\"&gt;bold&lt;/b&gt;&lt;script&gt;", dom, StringComparison.Ordinal);
        Assert.Contains("&lt;img src=x onerror=\"document.title='pwned'\"&gt;", dom, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task The_page_draws_the_funnel_days_and_placements_for_the_range()
    {
        Skip.If(HeadlessChromium.Executable is null, HeadlessChromium.Absent);
        string shot = folder.File("dashboard.png");

        await HeadlessChromium.ScreenshotAsync(new Uri(rig.Url, "dashboard?key=read-key"), shot, 1280, 1600);
        string dom = await HeadlessChromium.DumpDomAsync(new Uri(rig.Url, $"dashboard?key=read-key&from={DayRange.Format(DateOnly.FromDateTime(Batch.Now.UtcDateTime))}"));

        var png = await File.ReadAllBytesAsync(shot);
        Assert.True(png.Length > 20_000, $"the screenshot is only {png.Length} bytes");
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        output.WriteLine($"screenshot: {png.Length} bytes");
        Assert.Contains("Starts, completes and fails per level", dom, StringComparison.Ordinal);
        // Ten players (0, 4, ... 36) fall on this day. Four of them make 1 attempt, three make 11
        // and three make 6, which is 55 attempts of three events each, so 165. Changing the
        // generated play changes this row.
        Assert.Contains("<td>2026-12-24</td><td>10</td><td>165</td>", dom, StringComparison.Ordinal);
        // The store does hold events of the 23rd, so their absence shows that the from date was
        // applied.
        Assert.DoesNotContain("2026-12-23", dom, StringComparison.Ordinal);
        Assert.Contains("Ad impressions per placement", dom, StringComparison.Ordinal);
        Assert.Contains("value=\"2026-12-24\"", dom, StringComparison.Ordinal);
    }
}
