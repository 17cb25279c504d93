/*
 * Checks on which thread, and after what delay, the ads report that initialisation is complete.
 * The rig's frames move simulated time, while the callback arrives on another thread, so the tests
 * wait for it through a task with a 30 s limit. Only work handed to the main-thread executor runs
 * inside a frame.
 */
using Salvo.Services.PrimaryAds;
using Salvo.Services.Simulation;

namespace Salvo.Services.Tests.PrimaryAds;

public sealed class InitializationTests
{
    [Fact]
    public async Task The_completion_arrives_off_the_main_thread_after_the_delay_and_reaches_game_code_only_through_the_executor()
    {
        using var rig = new AdRig(AdsProfile.Always with { Primary = new NetworkProfile { InitDelay = 1 } });
        // Without asynchronous continuations the test could resume on the completing thread, and
        // the two thread ids would then be equal.
        var completion = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int? gameCodeThread = null;
        rig.Primary.Initialize(_ =>
        {
            // Queued before the result is set, so once the await returns the action is waiting and
            // the next frame must run it.
            rig.Primary.RunOnMainThread(() => gameCodeThread = Environment.CurrentManagedThreadId);
            completion.SetResult(Environment.CurrentManagedThreadId);
        });

        rig.Run(0.9);
        Assert.False(completion.Task.IsCompleted);
        rig.Run(0.2);
        int completionThread = await completion.Task.WaitAsync(TimeSpan.FromSeconds(30));

        // After the await the test may go on on another thread; whichever runs the frames is the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        Assert.NotEqual(mainThread, completionThread);
        Assert.Null(gameCodeThread);
        rig.Frame();
        Assert.Equal(mainThread, gameCodeThread);
    }

    [Fact]
    public async Task A_second_initialisation_completes_again()
    {
        using var rig = new AdRig();
        int completions = 0;
        var second = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnComplete(InitializationStatus _)
        {
            // The count is raised atomically because the callbacks do not run on the test's
            // thread.
            if (Interlocked.Increment(ref completions) == 2)
                second.SetResult();
        }

        rig.Primary.Initialize(OnComplete);
        rig.Run(1);
        rig.Primary.Initialize(OnComplete);
        rig.Run(1);

        await second.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(2, completions);
    }
}
