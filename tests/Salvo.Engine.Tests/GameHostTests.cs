/*
 * Checks the loop that GameHost offers its subclasses, in which one frame may run no, one or
 * several game steps. ScriptedHost dictates the number of steps through BeginFrame and counts the
 * frames in EndFrame, so budget and quitting can be checked separately.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class GameHostTests
{
    /// <summary>
    /// In the second row the frames ask for 0, 2, 0 and 4 steps. Two are spent after three frames,
    /// so the fourth is cut from 4 to 3 to end at 5. Frames without a step still count as ended.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 5, 5, 5)]
    [InlineData(new[] { 0, 2, 0, 4 }, 5, 5, 4)]
    [InlineData(new[] { 3, 3, 3 }, 7, 7, 3)]
    public void A_step_budget_counts_game_steps_however_many_a_frame_runs(int[] stepsPerFrame, long budget, long expectedSteps, int expectedFrames)
    {
        var world = new TestWorld();
        var host = new ScriptedHost(world.World, stepsPerFrame);

        long ran = host.Run(budget);

        Assert.Equal(expectedSteps, ran);
        Assert.Equal(expectedSteps, world.World.Clock.Frame);
        Assert.Equal(expectedFrames, host.FramesEnded);
    }

    [Fact]
    public void Quitting_ends_the_loop_after_the_step_that_quit_and_the_frame_still_ends()
    {
        var world = new TestWorld();
        world.Load(w => w.CreateObject("quitter").AddComponent<QuitOnSecondStep>());
        var host = new ScriptedHost(world.World, [4, 4]);

        // The first frame asks for four steps, but the quit in the second drops the other two.
        Assert.Equal(2, host.Run(100));
        Assert.Equal(1, host.FramesEnded);
    }

    /// <summary>A host whose frames run the given numbers of steps, then one a frame.</summary>
    private sealed class ScriptedHost(World world, int[] stepsPerFrame) : GameHost(world, TestWorld.FrameSeconds)
    {
        private int frame;

        public int FramesEnded { get; private set; }

        public long Run(long maxSteps) => RunLoop(maxSteps);

        /// <summary>
        /// Once the script is used up it returns 1, so the loop can still reach its budget.
        /// </summary>
        protected override int BeginFrame() => frame < stepsPerFrame.Length ? stepsPerFrame[frame++] : 1;

        protected override void EndFrame() => FramesEnded++;
    }

    private sealed class QuitOnSecondStep : Component
    {
        protected internal override void OnUpdate()
        {
            if (World.Clock.Frame == 2)
                World.App.Quit();
        }
    }
}
