/*
 * Checks that frames refused by AdmitFrame still end but run no game step and use up none of the
 * budget.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_frame_the_gate_holds_runs_no_game_step_and_does_not_spend_the_step_budget()
    {
        var test = new TestWorld();
        int asked = 0, ended = 0;
        // Refuses the first three frames, so ten steps take 3 + 10 = 13 frames.
        var host = new HeadlessHost(test.World) { AdmitFrame = _ => ++asked > 3 };
        host.FrameEnded += () => ended++;

        Assert.Equal(10, host.Run(10));

        Assert.Equal((13, 13), (asked, ended));
        Assert.Equal(10, test.World.Clock.Frame);
    }
}
