/*
 * Checks the text report and the two summaries behind it, the level funnel and the advertising
 * totals. The tests hand fixed events straight to AnalyticsReport, with no queue involved, and
 * compare both the returned tuples and the printed columns, so a change of column width fails here
 * too. Impressions share the event type with level events and travel as text in the field that
 * otherwise holds the level name.
 */
using Salvo.Services.Analytics;

namespace Salvo.Services.Tests.Analytics;

public sealed class AnalyticsReportTests
{
    private static readonly DateTimeOffset time = new(2026, 12, 24, 15, 30, 5, TimeSpan.Zero);

    [Fact]
    public void The_report_lists_each_event_and_a_funnel_per_level_in_the_order_levels_first_appear()
    {
        AnalyticsEvent[] events =
        [
            new(1, "0123456789abcdef", 1, time, AnalyticsEventKind.LevelStart, "2Infantry"),
            new(2, "0123456789abcdef", 2, time, AnalyticsEventKind.LevelFail, "2Infantry"),
            new(3, "0123456789abcdef", 3, time, AnalyticsEventKind.LevelStart, "2Infantry"),
            new(4, "0123456789abcdef", 4, time, AnalyticsEventKind.LevelComplete, "2Infantry"),
            new(5, "fedcba9876543210", 1, time, AnalyticsEventKind.LevelStart, "10Driving"),
        ];
        var output = new StringWriter();

        AnalyticsReport.Write(output, events);

        string text = output.ToString();
        // Only the first eight characters of the session are printed.
        Assert.Contains("01234567      1  2026-12-24 15:30:05  level_start     2Infantry", text, StringComparison.Ordinal);
        Assert.Contains("fedcba98      1  2026-12-24 15:30:05  level_start     10Driving", text, StringComparison.Ordinal);
        // 2Infantry has two starts, one complete and one fail. It precedes 10Driving because it
        // appears first, although an ordinal sort would put it second.
        Assert.Equal([("2Infantry", 2, 1, 1), ("10Driving", 1, 0, 0)], AnalyticsReport.Funnel(events));
        Assert.Contains("2Infantry       2          1      1", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Impressions_are_summed_per_placement_and_left_out_of_the_level_funnel()
    {
        // The id also serves as the sequence number, and the impression is packed into the level
        // field by ToText.
        static AnalyticsEvent Shown(long id, string placement, string format, long micros) =>
            new(id, "0123456789abcdef", id, time, AnalyticsEventKind.AdImpression, new AdImpression(placement, "primary", format, micros, "USD").ToText());
        AnalyticsEvent[] events =
        [
            new(1, "0123456789abcdef", 1, time, AnalyticsEventKind.LevelStart, "1Infantry"),
            Shown(2, "Complete", "interstitial", 6_500),
            Shown(3, "Rewarded", "rewarded", 12_000),
            Shown(4, "Complete", "video", 9_000),
        ];
        var output = new StringWriter();

        AnalyticsReport.Write(output, events);

        Assert.Equal([("1Infantry", 1, 0, 0)], AnalyticsReport.Funnel(events));
        // The two Complete impressions add up although their formats differ: 6,500 + 9,000 =
        // 15,500 micros, printed as 0.015500.
        Assert.Equal([("Complete", "USD", 2, 15_500L), ("Rewarded", "USD", 1, 12_000L)], AnalyticsReport.Impressions(events));
        Assert.Contains("Complete       2      0.015500  USD", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Five fields separated by bars are needed. A negative value, a missing currency, an empty
    /// format and a plain level name each make Parse return null.
    /// </summary>
    [Theory]
    [InlineData("Fail|primary|interstitial|6500|USD", true)]
    [InlineData("Fail|primary|interstitial|-1|USD", false)]
    [InlineData("Fail|primary|interstitial|6500", false)]
    [InlineData("1Infantry", false)]
    [InlineData("Fail|primary||6500|USD", false)]
    public void An_impression_reads_back_from_its_stored_text_only_when_every_field_is_there(string text, bool reads) =>
        Assert.Equal(reads, AdImpression.Parse(text) is not null);

    [Fact]
    public void An_empty_queue_says_so()
    {
        var output = new StringWriter();
        AnalyticsReport.Write(output, []);
        Assert.Equal("No analytics events are stored." + Environment.NewLine, output.ToString());
    }
}
