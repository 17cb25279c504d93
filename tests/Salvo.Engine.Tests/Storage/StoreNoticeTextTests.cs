/*
 * Time is fed to the notice by hand through Advance, which returns the text to show or null. A
 * save problem outranks a remark and never times out, and its string is reused between calls.
 */
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests.Storage;

public sealed class StoreNoticeTextTests
{
    [Fact]
    public void A_save_problem_is_shown_while_it_lasts_and_a_remark_only_for_a_while()
    {
        var health = new StoreHealth();
        var notice = new StoreNoticeText(health);
        Assert.Null(notice.Advance(1));

        health.ReportSaveProblem("the disk is full");
        string? shown = notice.Advance(1);
        Assert.Equal("Progress cannot be saved right now: the disk is full. The game keeps trying.", shown);
        Assert.Same(shown, notice.Advance(StoreNoticeText.RemarkSeconds * 10));

        health.ReportRemark("Progress was restored from the last good copy.");
        Assert.Same(shown, notice.Advance(1));
        health.ReportSaveProblem(null);
        Assert.Equal("Progress was restored from the last good copy.", notice.Advance(1));
        // The remark has now been up for RemarkSeconds - 1 seconds; the next call takes it to
        // RemarkSeconds + 1, past its end.
        Assert.NotNull(notice.Advance(StoreNoticeText.RemarkSeconds - 2));
        Assert.Null(notice.Advance(2));
    }
}
