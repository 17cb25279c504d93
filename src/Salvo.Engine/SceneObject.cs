using Salvo.Engine.Physics;

namespace Salvo.Engine;

/// <summary>
/// A thing in the scene: name, tag, layer, active flag, place in the hierarchy, transform and components.
/// Objects are made through <see cref="World.CreateObject"/>. Showing an object (<see cref="SetActive"/>)
/// runs the activation steps of its components and of its active descendants; hiding runs deactivation.
/// Destroying is immediate for the steps (deactivation, then destroy) and deferred for the lists: the
/// object leaves the world's lists at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private List<BoxCollider>? boxes;
    private SceneObject? parent;

    internal SceneObject(World world, string name, SceneObject? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        this.parent = parent;
        parent?.children.Add(this);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
        AwaitsSceneBuild = world.StepsDeferred;
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>Compared exactly, case included. Untagged objects carry "Untagged".</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31; raycasts filter by a mask of these.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool SurvivesLoads { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Made by a scene factory that is still running; its steps wait until the factory returns.</summary>
    internal bool AwaitsSceneBuild { get; set; }

    /// <summary>Bumped each time the object leaves the active hierarchy; routines started before stop.</summary>
    internal int DeactivationCount { get; private set; }

    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in components)
        {
            if (component is T match)
                results.Add(match);
        }
        foreach (var child in children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The child with this exact name, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    public bool IsSelfOrDescendantOf(SceneObject ancestor)
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (current == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Keeps this root object and everything below it through scene loads.</summary>
    public void MarkSurvivesLoads()
    {
        if (parent is not null)
            throw new InvalidOperationException($"Only a root object can survive scene loads; '{Name}' has a parent.");
        SurvivesLoads = true;
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active)
            return;
        ActiveSelf = active;
        bool inHierarchy = active && (parent?.ActiveInHierarchy ?? true);
        if (inHierarchy != ActiveInHierarchy)
            PropagateActive(inHierarchy);
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its local transform.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == parent)
            return;
        if (IsDestroyed || newParent is { IsDestroyed: true })
            throw new InvalidOperationException($"Cannot move '{Name}' under '{newParent?.Name}': one of them is destroyed.");
        if (newParent is not null && newParent.IsSelfOrDescendantOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'.");
        bool wasRoot = parent is null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        World.OnReparented(this, wasRoot);
        Transform.MarkStale();
        bool inHierarchy = ActiveSelf && (parent?.ActiveInHierarchy ?? true);
        if (inHierarchy != ActiveInHierarchy)
            PropagateActive(inHierarchy);
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        if (ActiveInHierarchy)
            PropagateActive(false);
        MarkDestroyed();
        parent?.children.Remove(this);
        World.OnDestroyed();
        parent = null;
    }

    public override string ToString() => Name;

    /// <summary>The physics grid refiles this object's boxes when it or an ancestor moved.</summary>
    internal void OnPlacementChanged()
    {
        if (boxes is null)
            return;
        for (int i = 0; i < boxes.Count; i++)
            World.Physics.OnBoxMoved(boxes[i]);
    }

    internal void TrackBox(BoxCollider box) => (boxes ??= []).Add(box);

    internal void UntrackBox(BoxCollider box) => boxes?.Remove(box);

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in components)
            World.RunDestroyStep(component);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.MarkDestroyed();
            i = IndexAfterSteps(i, child);
        }
    }

    private void PropagateActive(bool active)
    {
        ActiveInHierarchy = active;
        if (!active)
            DeactivationCount++;
        // A step may hide, show or destroy this object (a second copy of a single-instance component
        // destroys its own object at creation); the nested call has then done the rest, so stop here.
        if (!AwaitsSceneBuild)
        {
            int count = components.Count;
            for (int i = 0; i < count && ActiveInHierarchy == active; i++)
            {
                if (active)
                    World.RunActivation(components[i]);
                else
                    World.RunDeactivation(components[i]);
            }
        }
        for (int i = 0; i < children.Count && ActiveInHierarchy == active; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.ActiveInHierarchy != active)
                child.PropagateActive(active);
            i = IndexAfterSteps(i, child);
        }
    }

    /// <summary>Where to go on after a child's steps ran: one back when they took the child out of the list.</summary>
    private int IndexAfterSteps(int index, SceneObject child) =>
        index < children.Count && children[index] != child ? index - 1 : index;
}
