/*
 * Checks the queue that carries work from other threads to the thread that steps the world. Each
 * test posts callbacks to World.MainThread, steps a TestWorld and then reads a plain list that the
 * callbacks fill. The list needs no lock, because the callbacks add to it only while the step runs
 * them.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var world = new TestWorld();
        var ranOn = new List<int>();

        await Task.Run(() =>
        {
            for (int i = 0; i < 100; i++)
                world.World.MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        Assert.Empty(ranOn);
        // The thread that steps the world is the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        // No await may come between reading the id and this step, or the step could run on another
        // thread.
        world.Step();

        Assert.Equal(100, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        Assert.Equal(0, world.World.MainThread.Count);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame_and_a_failure_does_not_stop_the_rest()
    {
        var world = new TestWorld(rethrowStepExceptions: false);
        var ran = new List<string>();
        var queue = world.World.MainThread;
        queue.Post(() =>
        {
            ran.Add("first");
            // Joins the queue while it is being run, so it belongs to the second step.
            queue.Post(() => ran.Add("posted meanwhile"));
        });
        queue.Post(() => throw new InvalidOperationException("broken callback"));
        queue.Post(() => ran.Add("after the failure"));

        world.Step();
        Assert.Equal(["first", "after the failure"], ran);
        var entry = Assert.Single(world.LogSink.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("broken callback", entry.Message);
        Assert.Equal("main-thread queue", entry.Context);

        world.Step();
        Assert.Equal(["first", "after the failure", "posted meanwhile"], ran);
    }
}
