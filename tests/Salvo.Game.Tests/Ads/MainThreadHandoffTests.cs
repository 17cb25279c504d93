/*
 * Checks that MainThreadHandoff runs an action at once on the main thread and holds one from
 * another thread until the world steps.
 */
using Salvo.Engine.Hosting;
using Salvo.Game.Ads;

namespace Salvo.Game.Tests.Ads;

public sealed class MainThreadHandoffTests
{
    [Fact]
    public void Work_from_the_main_thread_runs_at_once_and_work_from_another_thread_waits_for_the_next_frame()
    {
        var world = new TestWorld();
        var handoff = new MainThreadHandoff(world.World);
        int ran = 0;
        int? ranOn = null;

        handoff.Run(() => ran++);
        var network = new Thread(() => handoff.Run(() =>
        {
            ran++;
            ranOn = Environment.CurrentManagedThreadId;
        }));
        network.Start();
        // After the join the action has surely been handed over, so a count of 1 below means it is
        // waiting.
        network.Join();

        Assert.Equal(1, ran);
        world.Step();
        Assert.Equal(2, ran);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
