/*
 * StepUntil is checked against the world's own frame clock, both for the count it returns and for
 * the failure when its budget runs out.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class TestWorldTests
{
    /// <summary>
    /// With 0 the condition already holds and no frame may run; with 10 of 10 it must be tested
    /// once more after the last allowed frame.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(7, 10, 7)]
    [InlineData(10, 10, 10)]
    public void Step_until_steps_just_as_many_frames_as_the_condition_needs(int reachedAt, int maxFrames, int expectedFrames)
    {
        var world = new TestWorld();

        int stepped = world.StepUntil(() => world.World.Clock.Frame >= reachedAt, maxFrames);

        Assert.Equal(expectedFrames, stepped);
        Assert.Equal(expectedFrames, world.World.Clock.Frame);
    }

    [Fact]
    public void Step_until_fails_when_the_condition_never_holds_within_the_budget()
    {
        var world = new TestWorld();

        var failure = Assert.Throws<InvalidOperationException>(() => world.StepUntil(() => false, 30));

        Assert.Equal("The condition still did not hold after 30 frames.", failure.Message);
        Assert.Equal(30, world.World.Clock.Frame);
    }
}
