/*
 * Renders the dashboard page from data made by hand, with no collector or store running. One test
 * gives hostile text in each place a client can fill, the other gives empty lists.
 */
using Salvo.Collector.Dashboard;
using Salvo.Collector.Storage;

namespace Salvo.Collector.Tests.Dashboard;

public sealed class DashboardPageTests
{
    [Fact]
    public void Every_value_from_a_client_is_escaped_wherever_the_page_shows_it()
    {
        const string Level = "<script>x()</script>";
        // The leading quote and bracket would close an attribute and its tag, so this also catches
        // a value escaped for text but not for attributes.
        const string Placement = "\"><img src=x>";
        var data = new DashboardData(DayRange.All,
            [new LevelFunnel(Level, 3, 1, 2)], [new LevelAttempts(Level, 1, 3, 3)],
            [new DayActivity(new DateOnly(2026, 12, 24), 1, 7)], [new PlacementRevenue(Placement, 2, 0.5)]);

        // The key comes from the request and is written into the page, so it is given markup too.
        string page = DashboardPage.Render(data, "k\"><script>");

        Assert.DoesNotContain("<script>", page, StringComparison.Ordinal);
        Assert.DoesNotContain("<img", page, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;x()&lt;/script&gt;", page, StringComparison.Ordinal);
        // This is the attempts row, whose middle figure is shown with one decimal: 3 becomes 3.0.
        Assert.Contains("<td>1</td><td>3.0</td><td>3</td>", page, StringComparison.Ordinal);
    }

    [Fact]
    public void Sections_with_nothing_in_the_range_say_so()
    {
        string page = DashboardPage.Render(new DashboardData(new DayRange(new DateOnly(2026, 12, 1), null), [], [], [], []), null);

        Assert.Contains("From 2026-12-01", page, StringComparison.Ordinal);
        Assert.Contains("No level events in this range.", page, StringComparison.Ordinal);
        Assert.Contains("No ad impression events in this range.", page, StringComparison.Ordinal);
        // With no key given, the form leaves the hidden field out altogether.
        Assert.DoesNotContain("name=\"key\"", page, StringComparison.Ordinal);
    }
}
