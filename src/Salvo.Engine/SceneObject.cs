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
        parent?.AddChild(this);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
        AwaitsSceneBuild = world.StepsDeferred;
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>Matched exactly by <see cref="World.Find"/> and <see cref="FindChild"/>.</summary>
    public string Name { get; set; }

    /// <summary>Compared exactly, case included. Untagged objects carry "Untagged".</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31; raycasts filter by a mask of these.</summary>
    public int Layer { get; set; }

    /// <summary>Position, rotation and scale, local and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>The object above this one; null for a root.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The objects directly below this one, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The components, in the order they were added; steps run in this order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set by <see cref="MarkSurvivesLoads"/>.</summary>
    public bool SurvivesLoads { get; private set; }

    /// <summary>True from <see cref="Destroy"/> on; a destroyed object takes no new components or children.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Made by a scene factory that is still running; its steps wait until the factory returns.</summary>
    internal bool AwaitsSceneBuild { get; set; }

    /// <summary>Bumped each time the object leaves the active hierarchy; routines started before stop.</summary>
    internal int DeactivationCount { get; private set; }

    /// <summary>Adds <paramref name="component"/> and, when the object is active, runs its creation and activation at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        component.Attach(this);
        components.Add(component);
        World.HierarchyChanged();
        World.Components.Added(component);
        return component;
    }

    /// <summary>Adds a new <typeparamref name="T"/>; see <see cref="Add{T}"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component that is a <typeparamref name="T"/>, or null.</summary>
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

    /// <summary>Adds to <paramref name="results"/> every <typeparamref name="T"/> on this object and below, depth-first; inactive ones only when asked.</summary>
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

    /// <summary>True when <paramref name="ancestor"/> is this object or one above it.</summary>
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

    /// <summary>Shows or hides the object; its components and active descendants get their activation or deactivation steps.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active)
            return;
        ActiveSelf = active;
        bool inHierarchy = active && (parent?.ActiveInHierarchy ?? true);
        if (inHierarchy != ActiveInHierarchy)
            PropagateActive(inHierarchy);
    }

    /// <summary>
    /// Runs now the creation steps that showing this object would run, though it stays hidden: its components'
    /// and those of its descendants that are shown themselves. Showing it later then only activates, so an
    /// object kept hidden until play needs it (a group of soldiers, a muzzle flash) is made with the level
    /// rather than in the middle of a fight. Activation and start still wait for the object to be shown.
    /// </summary>
    public void Prepare()
    {
        if (AwaitsSceneBuild)
            throw new InvalidOperationException($"'{Name}' is still being built; prepare it from a creation step or later.");
        if (IsDestroyed)
            return;
        for (int i = 0; i < components.Count && !IsDestroyed; i++)
            World.Components.Prepare(components[i]);
        for (int i = 0; i < children.Count && !IsDestroyed; i++)
        {
            if (children[i].ActiveSelf)
                children[i].Prepare();
        }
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
        parent?.RemoveChild(this);
        parent = newParent;
        newParent?.AddChild(this);
        World.OnReparented(this, wasRoot);
        World.HierarchyChanged();
        Transform.MarkStale();
        bool inHierarchy = ActiveSelf && (parent?.ActiveInHierarchy ?? true);
        if (inHierarchy != ActiveInHierarchy)
            PropagateActive(inHierarchy);
    }

    /// <summary>Deactivates and destroys this object and everything below it; it leaves the world's lists at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        if (ActiveInHierarchy)
            PropagateActive(false);
        MarkDestroyed();
        parent?.RemoveChild(this);
        World.HierarchyChanged();
        World.OnDestroyed();
        parent = null;
    }

    public override string ToString() => Name;

    // By reference, not through List.Remove: its first use builds the type's default equality comparer, which
    // would make the first weapon dropped in a process allocate in the middle of a fight.
    private void RemoveChild(SceneObject child)
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(children[i], child))
            {
                children.RemoveAt(i);
                Transform.RemoveChildAt(i);
                return;
            }
        }
    }

    private void AddChild(SceneObject child)
    {
        children.Add(child);
        Transform.AddChild(child.Transform);
    }

    /// <summary>The physics grid refiles this object's boxes when it or an ancestor moved.</summary>
    internal void OnPlacementChanged()
    {
        if (boxes is null)
            return;
        for (int i = 0; i < boxes.Count; i++)
            World.Physics.OnBoxMoved(boxes[i]);
    }

    internal void TrackBox(BoxCollider box)
    {
        (boxes ??= []).Add(box);
        Transform.CarriesBoxes = true;
    }

    internal void UntrackBox(BoxCollider box)
    {
        boxes?.Remove(box);
        Transform.CarriesBoxes = boxes is { Count: > 0 };
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in components)
            World.Components.Destroy(component);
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
        World.HierarchyChanged();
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
                    World.Components.Activate(components[i]);
                else
                    World.Components.Deactivate(components[i]);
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
