using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>
/// Moves its object by <see cref="Velocity"/> each physics step. Linear drag is applied as
/// v *= max(0, 1 - drag * dt). A box collider on the same object collides with solid boxes and enters triggers.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Metres per second, in the world.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>How hard the body is to push: <see cref="AddImpulse"/> divides by it.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag per second; 0 for none.</summary>
    public float Drag { get; set; }

    /// <summary>Falls by <see cref="PhysicsWorld.Gravity"/>.</summary>
    public bool UseGravity { get; set; }

    /// <summary>A kinematic body is moved by code only; physics leaves it alone.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>
    /// The way out of the solid boxes that stopped the last physics step: per axis, the opposite of the motion a box
    /// blocked, zero on an axis that moved freely, so (0, 0, 1) after a wall to the north. A body's own code reads it
    /// to react to what it touched.
    /// </summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>Changes the velocity by an impulse (force times a moment), divided by the mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-4f);

    /// <summary>The box on the same object, whichever of the two was added first.</summary>
    internal BoxCollider? Box { get; set; }

    protected internal override void OnCreate()
    {
        Box = Object.GetComponent<BoxCollider>();
        World.Physics.Register(this);
    }

    protected internal override void OnDestroy() => World.Physics.Unregister(this);
}
