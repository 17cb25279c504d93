/*
 * Checks what happens when a component's own code throws during a step. Thrower fails in the one
 * step it is told to, beside a StepRecorder that shows whether the rest of the world keeps
 * running. With rethrowing off, the failure must end up as one log entry naming the component and
 * its object; with the test world's default, it must come out of Step and fail the test.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class StepFailureTests
{
    public enum FailingStep
    {
        Create,
        Activate,
        Start,
        Update,
        Delayed,
        Routine,
        Deactivate,
    }

    [Theory]
    [InlineData(FailingStep.Create)]
    [InlineData(FailingStep.Activate)]
    [InlineData(FailingStep.Start)]
    [InlineData(FailingStep.Update)]
    [InlineData(FailingStep.Delayed)]
    [InlineData(FailingStep.Routine)]
    [InlineData(FailingStep.Deactivate)]
    public void A_throwing_step_is_logged_with_its_component_and_the_frame_goes_on(FailingStep step)
    {
        var world = new TestWorld(rethrowStepExceptions: false);
        StepRecorder? bystander = null;
        world.Load(w =>
        {
            // The failing object is made first, so a failure during its creation would also show
            // if it kept the rest of the scene from being built.
            w.CreateObject("bad").Add(new Thrower { Step = step });
            bystander = w.CreateObject("good").AddComponent<StepRecorder>();
        });

        world.Step(3);
        // Deactivation happens when the object is hidden, so this case needs a trigger of its own;
        // the other steps have failed by now.
        if (step == FailingStep.Deactivate)
            world.Find("bad").SetActive(false);
        world.Step();

        // Three steps and then one more: the bystander missed no frame, whichever step failed.
        Assert.Equal(4, bystander!.UpdateFrames.Count);
        var failure = Assert.Single(world.LogSink.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal($"{step} failed", failure.Message);
        Assert.Equal("Thrower on 'bad'", failure.Context);
        Assert.IsType<InvalidOperationException>(failure.Exception);
    }

    [Fact]
    public void A_test_world_rethrows_a_failing_step_so_the_test_fails()
    {
        var world = new TestWorld();
        world.Load(w => w.CreateObject("bad").Add(new Thrower { Step = FailingStep.Update }));

        var thrown = Assert.Throws<InvalidOperationException>(() => world.Step(2));
        Assert.Equal("Update failed", thrown.Message);
    }

    private sealed class Thrower : Component
    {
        public FailingStep Step { get; init; }

        public void Delayed() => Fail(FailingStep.Delayed);

        protected internal override void OnCreate() => Fail(FailingStep.Create);

        protected internal override void OnActivate() => Fail(FailingStep.Activate);

        protected internal override void OnStart()
        {
            Fail(FailingStep.Start);
            // Both waits are zero, so the failure comes a frame later from the scheduler and not
            // from inside OnStart, which has a case of its own.
            if (Step == FailingStep.Delayed)
                InvokeLater(nameof(Delayed), 0);
            if (Step == FailingStep.Routine)
                StartRoutine(FailsAfterAWait());
        }

        protected internal override void OnUpdate()
        {
            // Failing in a single frame keeps the log to one entry over four steps, and the
            // rethrow test reaches it with Step(2).
            if (World.Clock.Frame == 2)
                Fail(FailingStep.Update);
        }

        protected internal override void OnDeactivate() => Fail(FailingStep.Deactivate);

        private IEnumerator<float> FailsAfterAWait()
        {
            // Without this wait the exception would be thrown while StartRoutine runs the first
            // part, inside OnStart.
            yield return 0;
            Fail(FailingStep.Routine);
        }

        private void Fail(FailingStep step)
        {
            // The enum name becomes part of the message, such as "Update failed", and the tests
            // compare that text, so renaming a member changes the message too.
            if (Step == step)
                throw new InvalidOperationException($"{step} failed");
        }
    }
}
