using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, raycasts and trigger entries. Each frame's physics step moves the rigid
/// bodies, then reports every collider that began to overlap a trigger since the last step: movers and
/// box colliders that carry a rigid body are the ones that enter triggers. The entries of a step are
/// collected first and handed out after the pass, so a handler that destroys or moves colliders cannot
/// make another trigger's entry skip or slip to a later frame. Rays and overlap tests look
/// up box colliders in a grid (<see cref="BoxGrid"/>), so their cost follows what is near, not the level's size.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly IComponentSteps componentSteps;
    private readonly List<Collider> colliders = [];
    private readonly BoxGrid grid = new();
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> movers = [];
    private readonly List<RigidBody> bodies = [];
    // Sized for many overlaps and entries at once, so a group walking into trigger volumes does not grow them mid-fight.
    private readonly List<(Collider Trigger, Collider Enterer)> entries = new(256);
    private HashSet<long> overlaps = new(256);
    private HashSet<long> previousOverlaps = new(256);
    private int nextId = 1;
    private readonly Dictionary<Collider, int> ids = new(ReferenceEqualityComparer.Instance);

    internal PhysicsWorld(IComponentSteps componentSteps) => this.componentSteps = componentSteps;

    /// <summary>Acceleration of rigid bodies that use gravity, in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -20f, 0);

    /// <summary>Every created collider that is not destroyed.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The nearest non-trigger collider (triggers too when asked) that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All, bool includeTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0))
            return false;
        direction = Vector3.Normalize(direction);
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        float best = maxDistance;
        var bestBox = grid.Raycast(origin, direction, inverse, ref best, new RayFilter(layerMask, includeTriggers));
        if (bestBox is null)
            return false;
        hit = new RaycastHit(bestBox, origin + direction * best, bestBox.WorldBounds.EntryNormal(origin, inverse), best);
        return true;
    }

    // A zero component would make 0 * infinity in the slab test; a tiny one keeps the arithmetic finite.
    private static float Inverse(float component) =>
        1f / (MathF.Abs(component) < 1e-20f ? (component < 0 ? -1e-20f : 1e-20f) : component);

    /// <summary>Adds to <paramref name="results"/> every live non-trigger box collider within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All)
    {
        var collector = new SphereCollector(center, radius, layerMask, results);
        grid.Visit(Bounds.FromCenter(center, new Vector3(radius * 2)), ref collector);
    }

    /// <summary>True when a live solid box other than those on <paramref name="ignore"/> and its descendants overlaps <paramref name="bounds"/>.</summary>
    public bool OverlapsSolid(in Bounds bounds, SceneObject? ignore = null)
    {
        var probe = new SolidProbe(bounds, ignore);
        return !grid.Visit(bounds, ref probe);
    }

    internal void Register(Collider collider)
    {
        ids[collider] = nextId++;
        colliders.Add(collider);
        if (collider.IsTrigger)
            triggers.Add(collider);
        if (collider is CharacterMover)
            movers.Add(collider);
        if (collider is BoxCollider box)
        {
            grid.Add(box);
            box.Object.TrackBox(box);
            if (box.Object.GetComponent<RigidBody>() is { Box: null } body)
                body.Box = box;
        }
    }

    internal void Unregister(Collider collider)
    {
        ids.Remove(collider);
        colliders.Remove(collider);
        if (collider is BoxCollider box)
        {
            grid.Remove(box);
            box.Object.UntrackBox(box);
        }
        triggers.Remove(collider);
        movers.Remove(collider);
    }

    internal void OnBoxMoved(BoxCollider box) => grid.MarkMoved(box);

    internal void OnTriggerFlagChanged(Collider collider)
    {
        triggers.Remove(collider);
        if (collider.IsTrigger)
            triggers.Add(collider);
    }

    internal void Register(RigidBody body) => bodies.Add(body);

    internal void Unregister(RigidBody body) => bodies.Remove(body);

    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
            Integrate(bodies[i], dt);
        DetectTriggerEntries();
    }

    private void Integrate(RigidBody body, float dt)
    {
        body.ContactNormal = Vector3.Zero;
        if (body.IsKinematic || !body.Object.ActiveInHierarchy || dt <= 0)
            return;
        var velocity = body.Velocity;
        if (body.UseGravity)
            velocity += Gravity * dt;
        velocity *= MathF.Max(0f, 1f - body.Drag * dt);
        body.Velocity = velocity;
        var transform = body.Transform;
        var delta = velocity * dt;
        var box = body.Box;
        if (box is null || box.IsTrigger)
        {
            transform.Position += delta;
            return;
        }
        // Axis by axis, so a body sliding along a wall keeps the part of its motion the wall allows.
        var contact = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var step = Vector3.Zero;
            step[axis] = delta[axis];
            if (step == Vector3.Zero)
                continue;
            if (OverlapsSolid(box.WorldBounds.Offset(step), body.Object))
            {
                transform.Position += step * FreeShare(box, step);
                var v = body.Velocity;
                v[axis] = 0;
                body.Velocity = v;
                contact[axis] = -MathF.Sign(step[axis]);
                continue;
            }
            transform.Position += step;
        }
        body.ContactNormal = contact;
    }

    /// <summary>How much of a blocked <paramref name="step"/> the box can take, found in a few halvings, so it stops against the wall rather than short of it.</summary>
    private float FreeShare(BoxCollider box, Vector3 step)
    {
        var bounds = box.WorldBounds;
        float free = 0f;
        float blocked = 1f;
        for (int i = 0; i < 8; i++)
        {
            float mid = (free + blocked) * 0.5f;
            if (OverlapsSolid(bounds.Offset(step * mid), box.Object))
                blocked = mid;
            else
                free = mid;
        }
        return free;
    }

    private void DetectTriggerEntries()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        if (triggers.Count == 0)
            return;
        for (int m = 0; m < movers.Count; m++)
            CheckEnterer(movers[m]);
        for (int b = 0; b < bodies.Count; b++)
        {
            var box = bodies[b].Box;
            if (box is not null && !box.IsDestroyed)
                CheckEnterer(box);
        }
        DispatchEntries();
    }

    private void DispatchEntries()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var (trigger, enterer) = entries[i];
            componentSteps.EnterTrigger(trigger.Object, enterer);
        }
        entries.Clear();
    }

    private void CheckEnterer(Collider enterer)
    {
        if (!enterer.IsLive)
            return;
        if (!ids.TryGetValue(enterer, out int entererId))
            return;
        var bounds = enterer.WorldBounds;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger == enterer || !trigger.IsLive || !trigger.WorldBounds.Overlaps(bounds))
                continue;
            long key = ((long)entererId << 32) | (uint)ids[trigger];
            overlaps.Add(key);
            if (!previousOverlaps.Contains(key))
                entries.Add((trigger, enterer));
        }
    }

    private readonly struct RayFilter(int layerMask, bool includeTriggers) : IBoxFilter
    {
        public bool Accepts(BoxCollider box) =>
            (!box.IsTrigger || includeTriggers) && box.IsLive && Layers.InMask(box.Object.Layer, layerMask);
    }

    private readonly struct SolidProbe(Bounds area, SceneObject? ignore) : IBoxVisitor
    {
        public bool Visit(BoxCollider box) =>
            box.IsTrigger || !box.IsLive || !box.WorldBounds.Overlaps(area) || (ignore is not null && box.Object.IsSelfOrDescendantOf(ignore));
    }

    private readonly struct SphereCollector(Vector3 center, float radius, int layerMask, List<Collider> results) : IBoxVisitor
    {
        public bool Visit(BoxCollider box)
        {
            if (!box.IsTrigger && box.IsLive && Layers.InMask(box.Object.Layer, layerMask)
                && Vector3.DistanceSquared(box.WorldBounds.ClosestPoint(center), center) <= radius * radius)
                results.Add(box);
            return true;
        }
    }
}
