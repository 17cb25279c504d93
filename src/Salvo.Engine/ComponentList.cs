using System.Collections.Concurrent;
using System.Reflection;
using Salvo.Engine.Physics;

namespace Salvo.Engine;

/// <summary>
/// The one owner of component lifecycles: every change of a component's <see cref="ComponentState"/>
/// and active flag happens here, and every step runs through the <see cref="StepInvoker"/>.
/// <list type="bullet">
/// <item><see cref="Added"/>, <see cref="Activate"/>, <see cref="Deactivate"/> and <see cref="Destroy"/> run
/// their steps at once, as scene objects call them (adding, showing, hiding, destroying).</item>
/// <item>The lists change at one point of the frame only, <see cref="RunStartSteps"/>: destroyed
/// components leave the update list, then queued components start and join it. Nothing else touches
/// the lists while the update pass walks them.</item>
/// <item><see cref="RunUpdateSteps"/> runs every-frame steps of started, enabled components on active objects.</item>
/// </list>
/// Only components that override <see cref="Component.OnUpdate"/> go on the update list. The lists keep room
/// for every created component, so showing what was created before (a group of soldiers made with the level)
/// grows none of them.
/// </summary>
internal sealed class ComponentList(StepInvoker invoker) : IComponentSteps
{
    private static readonly ConcurrentDictionary<Type, bool> hasUpdateStep = new();

    private readonly List<Component> updatables = [];
    private List<Component> startQueue = [];
    private List<Component> startingNow = [];
    private bool removalsPending;
    private int created;
    private int createdWithUpdates;

    /// <summary>A component was just added to its object: it is created and activated at once when the object is live.</summary>
    public void Added(Component component)
    {
        if (!component.Object.AwaitsSceneBuild && component.Object.ActiveInHierarchy)
            Activate(component);
    }

    /// <summary>Creation the first time, then activation; queues the start step until it has run.</summary>
    public void Activate(Component component)
    {
        if (component.State == ComponentState.Destroyed || component.IsActive)
            return;
        if (component.State == ComponentState.New && !Create(component))
        {
            QueueStart(component);
            return;
        }
        // Creation may have hidden the object or destroyed it; then activation waits for the next show.
        if (!component.Object.ActiveInHierarchy || component.State == ComponentState.Destroyed)
            return;
        component.IsActive = true;
        invoker.Run(component, ComponentStep.Activate);
        QueueStart(component);
    }

    /// <summary>Creation only, for a component on a hidden object; its activation waits for the object to be shown.</summary>
    public void Prepare(Component component)
    {
        if (component.State == ComponentState.New)
            Create(component);
    }

    /// <summary>Deactivation of a component that is active.</summary>
    public void Deactivate(Component component)
    {
        if (!component.IsActive)
            return;
        component.IsActive = false;
        invoker.Run(component, ComponentStep.Deactivate);
    }

    /// <summary>The destroy step, for a component that was created; it leaves the lists at the next start pass.</summary>
    public void Destroy(Component component)
    {
        if (component.State == ComponentState.Destroyed)
            return;
        bool wasCreated = component.State != ComponentState.New;
        component.State = ComponentState.Destroyed;
        if (wasCreated)
        {
            created--;
            if (HasUpdateStep(component))
                createdWithUpdates--;
        }
        removalsPending = true;
        if (wasCreated)
            invoker.Run(component, ComponentStep.Destroy);
    }

    /// <summary>Commits the lists, then runs the start steps queued before this frame.</summary>
    public void RunStartSteps()
    {
        if (removalsPending)
        {
            removalsPending = false;
            updatables.RemoveAll(static c => c.State == ComponentState.Destroyed);
        }
        if (startQueue.Count == 0)
            return;
        (startingNow, startQueue) = (startQueue, startingNow);
        for (int i = 0; i < startingNow.Count; i++)
        {
            var component = startingNow[i];
            if (component.State != ComponentState.Starting)
                continue;
            // Hidden again before its first frame: the next activation queues it anew.
            if (!component.IsActive)
            {
                component.State = ComponentState.Created;
                continue;
            }
            component.State = ComponentState.Started;
            if (HasUpdateStep(component))
                updatables.Add(component);
            invoker.Run(component, ComponentStep.Start);
        }
        startingNow.Clear();
    }

    /// <summary>Every-frame steps of the started components that are enabled and on active objects.</summary>
    public void RunUpdateSteps()
    {
        int count = updatables.Count;
        for (int next = 0; next < count;)
            next = invoker.RunUpdates(updatables, next, count);
    }

    /// <inheritdoc/>
    public void RunDelayed(Component owner, Action step) => invoker.Run(owner, step);

    /// <inheritdoc/>
    public bool Resume(Component owner, IEnumerator<float> routine) => invoker.Resume(owner, routine);

    /// <inheritdoc/>
    public void EnterTrigger(SceneObject triggerObject, Collider other)
    {
        var components = triggerObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.State is ComponentState.New or ComponentState.Destroyed || !triggerObject.ActiveInHierarchy)
                continue;
            invoker.RunTriggerEnter(component, other);
        }
    }

    /// <returns>True when the creation step completed.</returns>
    private bool Create(Component component)
    {
        component.State = ComponentState.Created;
        created++;
        startQueue.EnsureCapacity(created);
        startingNow.EnsureCapacity(created);
        // Asked here rather than at the start, so the look-up of a type's first component is made with the level.
        if (HasUpdateStep(component))
            updatables.EnsureCapacity(++createdWithUpdates);
        return invoker.Run(component, ComponentStep.Create);
    }

    private void QueueStart(Component component)
    {
        if (component.State != ComponentState.Created)
            return;
        component.State = ComponentState.Starting;
        startQueue.Add(component);
    }

    private static bool HasUpdateStep(Component component)
    {
        // Looked up on the instance's own type, whose methods the component base keeps in a natively compiled build.
        var type = component.GetType();
        if (!hasUpdateStep.TryGetValue(type, out bool has))
        {
            has = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
            hasUpdateStep.TryAdd(type, has);
        }
        return has;
    }
}
