using System.Diagnostics.CodeAnalysis;
using Salvo.Engine.Timing;

namespace Salvo.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls its steps in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component is added to an object that is active in the
/// hierarchy, or when its object first becomes active. During a scene build it waits until the whole
/// scene is built, so references set by the scene code are all in place.</item>
/// <item><see cref="OnActivate"/>: right after creation, and each time the object becomes active in the hierarchy.</item>
/// <item><see cref="OnStart"/>: once, at the start of the next frame, before the first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/>: every frame while the object is active and <see cref="Enabled"/>, also at time scale 0.</item>
/// <item><see cref="OnTriggerEnter"/>: when a collider starts to overlap a trigger collider on this object.</item>
/// <item><see cref="OnDeactivate"/>: when the object leaves the active hierarchy, also when it is destroyed.</item>
/// <item><see cref="OnDestroy"/>: once, when the object is destroyed (a scene unload destroys its objects).</item>
/// </list>
/// Steps that never ran creation get no deactivation or destroy step. The world's component list
/// (<see cref="ComponentList"/>) decides when each step runs; a component only supplies them.
/// </summary>
/// <remarks>
/// Every component type keeps its methods in a trimmed or natively compiled build: the engine looks an update step
/// and a scheduled operation up by name on the component's own type.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is on; valid from the moment it is added.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    /// <summary>The world of the component's object.</summary>
    public World World => Object.World;

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>A disabled component keeps its other steps but gets no every-frame step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Where the component is in its life; moved on by the world's component list only.</summary>
    internal ComponentState State { get; set; }

    /// <summary>True between an activation step and the next deactivation step.</summary>
    internal bool IsActive { get; set; }

    /// <summary>Creation ran and the object is not destroyed.</summary>
    internal bool IsCreated => State is ComponentState.Created or ComponentState.Starting or ComponentState.Started;

    internal bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>Its every-frame step runs this frame: not destroyed, enabled, on an active object.</summary>
    internal bool UpdatesNow => State != ComponentState.Destroyed && enabled && owner!.ActiveInHierarchy;

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    /// <summary>
    /// Runs one of this component's own parameterless operations, named <paramref name="methodName"/>,
    /// after <paramref name="seconds"/> of game time. An unknown name throws here, not later.
    /// The step dies with the object.
    /// </summary>
    public ScheduledStep InvokeLater(string methodName, float seconds)
        => World.Scheduler.Schedule(this, StepResolver.Resolve(this, methodName), seconds);

    /// <summary>
    /// Starts a routine: the iterator runs at once up to its first yield; each yielded number is a wait in
    /// seconds of game time (0 resumes next frame). The routine stops when the object leaves the active hierarchy.
    /// </summary>
    public Routine StartRoutine(IEnumerator<float> steps) => World.Scheduler.StartRoutine(this, steps);

    /// <summary>
    /// Runs <paramref name="routine"/>, one this component started, again from the beginning, as
    /// <see cref="StartRoutine"/> would: stopped first if it still runs, its steps rewound with
    /// <see cref="System.Collections.IEnumerator.Reset"/>. For a routine run again and again (a weapon switch), so
    /// running it makes nothing new; its steps must be a rewindable enumerator, not an iterator method.
    /// </summary>
    public void RestartRoutine(Routine routine)
    {
        if (routine.Owner != this)
            throw new InvalidOperationException($"{this} cannot restart a routine of {routine.Owner}.");
        World.Scheduler.Restart(routine);
    }

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";

    /// <summary>Lets an engine component drawn from the flag (a static shape, baked by the renderer) react to a change.</summary>
    private protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Once, before the first activation; references set by the scene code are in place.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the object becomes active in the hierarchy, the first time right after creation.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>Once, at the start of the frame after the first activation.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while the object is active and the component enabled, also at time scale 0.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>When <paramref name="other"/> starts to overlap a trigger collider on this object.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>When the object leaves the active hierarchy, also when it is destroyed.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Once, when the object is destroyed, after deactivation.</summary>
    protected internal virtual void OnDestroy()
    {
    }
}
