namespace Salvo.Engine.Physics;

/// <summary>
/// A box in the physics world. Colliders are axis-aligned in world space: the object's position and
/// scale apply, its rotation does not. A trigger collider reports objects entering it instead of blocking them.
/// Registered with the physics world from creation to destruction; ignored while its object is inactive.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>Reports what enters it instead of blocking it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            if (IsCreated)
                World.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The box in world space now.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Takes part in physics now: enabled and on an active object.</summary>
    public bool IsLive => Object.ActiveInHierarchy && Enabled;

    protected internal override void OnCreate() => World.Physics.Register(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);
}
