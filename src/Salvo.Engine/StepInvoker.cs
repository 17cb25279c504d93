using System.Runtime.ExceptionServices;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Physics;

namespace Salvo.Engine;

/// <summary>
/// Runs one piece of game code so that its failure cannot stop the frame: a throw is logged as an
/// exception with the piece's context (its component, or what queued the work) and play goes on,
/// unless <see cref="RethrowFailures"/> asks for it to fail the frame instead. Every kind of call is a
/// small struct handed to one generic guard, so guarding a step allocates nothing.
/// </summary>
internal sealed class StepInvoker(Log log)
{
    /// <summary>When true, a failing call is logged and then rethrown; tests use it.</summary>
    public bool RethrowFailures { get; set; }

    /// <returns>True when the step completed.</returns>
    public bool Run(Component component, ComponentStep step) => Guarded(component, new StepCall(component, step));

    /// <returns>True when the handler completed.</returns>
    public bool RunTriggerEnter(Component component, Collider other) => Guarded(component, new TriggerEnterCall(component, other));

    /// <returns>True when <paramref name="action"/> completed.</returns>
    public bool Run(object context, Action action) => Guarded(context, new ActionCall(action));

    /// <summary>Runs a routine of <paramref name="owner"/> to its next wait.</summary>
    /// <returns>True when it yielded a wait; false when it ended or threw.</returns>
    public bool Resume(Component owner, IEnumerator<float> routine) => Guarded(owner, new ResumeCall(routine));

    /// <summary>Runs a call of the caller's own kind (a click, a drag) guarded, with <paramref name="context"/> to blame.</summary>
    /// <returns>What the call returned; false when it threw.</returns>
    public bool Run<TCall>(object context, TCall call) where TCall : struct, IGuardedCall => Guarded(context, call);

    /// <summary>
    /// Runs the every-frame steps of <paramref name="components"/> from <paramref name="from"/> up to
    /// <paramref name="count"/>, skipping those that should not update now. The whole pass is one guarded
    /// region, entered again after a failure: guarding each call on its own cost about a third of the loop.
    /// </summary>
    /// <returns>Where the pass goes on: <paramref name="count"/> when it is done, the next index after a failure.</returns>
    public int RunUpdates(List<Component> components, int from, int count)
    {
        int i = from;
        try
        {
            for (; i < count; i++)
            {
                var component = components[i];
                if (component.UpdatesNow)
                    component.OnUpdate();
            }
            return count;
        }
        catch (Exception e)
        {
            Report(e, components[i]);
            return i + 1;
        }
    }

    private bool Guarded<TCall>(object context, TCall call) where TCall : struct, IGuardedCall
    {
        try
        {
            return call.Invoke();
        }
        catch (Exception e)
        {
            Report(e, context);
            return false;
        }
    }

    /// <summary>Logs <paramref name="exception"/> against <paramref name="context"/>, rethrowing when asked to.</summary>
    private void Report(Exception exception, object context)
    {
        log.Exception(exception, context);
        if (RethrowFailures)
            ExceptionDispatchInfo.Capture(exception).Throw();
    }

    private readonly struct StepCall(Component component, ComponentStep step) : IGuardedCall
    {
        public bool Invoke()
        {
            switch (step)
            {
                case ComponentStep.Create:
                    component.OnCreate();
                    break;
                case ComponentStep.Activate:
                    component.OnActivate();
                    break;
                case ComponentStep.Start:
                    component.OnStart();
                    break;
                case ComponentStep.Deactivate:
                    component.OnDeactivate();
                    break;
                case ComponentStep.Destroy:
                    component.OnDestroy();
                    break;
            }
            return true;
        }
    }

    private readonly struct TriggerEnterCall(Component component, Collider other) : IGuardedCall
    {
        public bool Invoke()
        {
            component.OnTriggerEnter(other);
            return true;
        }
    }

    private readonly struct ActionCall(Action action) : IGuardedCall
    {
        public bool Invoke()
        {
            action();
            return true;
        }
    }

    private readonly struct ResumeCall(IEnumerator<float> routine) : IGuardedCall
    {
        public bool Invoke() => routine.MoveNext();
    }
}
