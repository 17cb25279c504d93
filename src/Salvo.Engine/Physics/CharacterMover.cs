using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>
/// Moves a character by a requested amount and slides it along solid boxes. The object's position is
/// at the character's feet; the body is a box of <see cref="Size"/> standing on it. Colliders on the
/// character's own object and its descendants are ignored. Raycasts do not see the mover; give the
/// character body colliders for that. Triggers do see it.
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Width, height and depth of the body box.</summary>
    public Vector3 Size { get; set; } = new(0.6f, 1.8f, 0.6f);

    /// <summary>How high a ledge the character climbs without jumping.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The last <see cref="Move"/> ended standing on something, or climbed a step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body box standing on the object's position.</summary>
    public override Bounds WorldBounds => BoundsAt(Transform.Position);

    /// <summary>Moves by <paramref name="delta"/>, axis by axis, stopping at solid boxes; returns the distance moved.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var start = Transform.Position;
        var position = start;
        bool wasGrounded = IsGrounded;
        IsGrounded = false;
        position = MoveAxis(position, new Vector3(delta.X, 0, 0), wasGrounded);
        position = MoveAxis(position, new Vector3(0, 0, delta.Z), wasGrounded);
        position = MoveVertical(position, delta.Y);
        Transform.Position = position;
        return position - start;
    }

    private Vector3 MoveAxis(Vector3 position, Vector3 step, bool canClimb)
    {
        if (step == Vector3.Zero)
            return position;
        var moved = position + step;
        if (!World.Physics.OverlapsSolid(BoundsAt(moved), Object))
            return moved;
        if (canClimb)
        {
            var raised = moved + new Vector3(0, StepHeight, 0);
            if (!World.Physics.OverlapsSolid(BoundsAt(raised), Object))
                return SettleDown(raised, StepHeight);
        }
        return position;
    }

    private Vector3 MoveVertical(Vector3 position, float dy)
    {
        if (dy == 0)
            return position;
        var moved = position + new Vector3(0, dy, 0);
        if (!World.Physics.OverlapsSolid(BoundsAt(moved), Object))
            return moved;
        // Close the gap to the surface in a few halvings instead of stopping short of it.
        const int Halvings = 8;
        float low = 0f;
        float high = 1f;
        // Resting on the surface already (every step of a body walking on the ground): the smallest share the
        // halvings would try overlaps too, so they would all fail and leave it where it is.
        if (World.Physics.OverlapsSolid(BoundsAt(position + new Vector3(0, dy / (1 << Halvings), 0)), Object))
            high = 0f;
        for (int i = 0; i < Halvings && high > 0f; i++)
        {
            float mid = (low + high) * 0.5f;
            if (World.Physics.OverlapsSolid(BoundsAt(position + new Vector3(0, dy * mid, 0)), Object))
                high = mid;
            else
                low = mid;
        }
        if (dy < 0)
            IsGrounded = true;
        return position + new Vector3(0, dy * low, 0);
    }

    private Vector3 SettleDown(Vector3 position, float maxDrop)
    {
        var settled = MoveVertical(position, -maxDrop);
        IsGrounded = true;
        return settled;
    }

    /// <summary>The box the mover fills standing with its feet at <paramref name="feet"/>.</summary>
    public Bounds BoundsAt(Vector3 feet) => new(
        new Vector3(feet.X - Size.X * 0.5f, feet.Y, feet.Z - Size.Z * 0.5f),
        new Vector3(feet.X + Size.X * 0.5f, feet.Y + Size.Y, feet.Z + Size.Z * 0.5f));
}
