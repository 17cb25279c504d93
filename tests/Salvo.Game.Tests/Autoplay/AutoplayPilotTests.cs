/*
 * Lets AutoplayPilot play from the start-up scene and checks where it ends: idle in mission mode 1
 * with consent and mode stored. The pilot is installed after the boot and acts through the world's
 * input while frames are stepped. Class-wide state is reset around each test.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Autoplay;

[Collection("Static state")]
public sealed class AutoplayPilotTests : IDisposable
{
    /// <summary>
    /// The most frames the pilot may take to become idle.
    /// </summary>
    private const int FrameBudget = 600;

    public AutoplayPilotTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pilot_gives_consent_where_asked_and_starts_mode_1(bool consentStored)
    {
        var world = GameWorld.Create();
        if (consentStored)
            world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.Boot(GameFlow.StartupIndex);
        var pilot = AutoplayPilot.Install(world.World, world.Input);

        world.StepUntil(() => pilot.State == PilotState.Idle, FrameBudget);
        // Runs on after the first idle frame to show that the pilot stays there.
        world.Step(60);

        Assert.Equal(PilotState.Idle, pilot.State);
        Assert.Equal(GameFlow.MissionIndex(1), world.World.Scenes.ActiveIndex);
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Privacy));
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Mode(1)));
        // Stored consent means no click on the consent button; otherwise there must be exactly
        // one.
        Assert.Equal(consentStored ? 0 : 1, world.LogSink.Messages.Count(m => m == "Autoplay clicks ConsentButton"));
    }

    [Fact]
    public void The_pilot_only_plays_through_the_worlds_own_input()
    {
        var world = new TestWorld();

        // The ScriptedInput is a new one, not the world's own, so installing must be refused.
        Assert.Throws<ArgumentException>(() => AutoplayPilot.Install(world.World, new ScriptedInput()));
    }
}
