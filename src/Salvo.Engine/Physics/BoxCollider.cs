using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A solid or trigger box, <see cref="Size"/> units at scale 1, centred on the object plus <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Bounds cachedBounds;

    // Raycasts and movers read the bounds many times a frame; most boxes never move.
    private int cachedVersion = -1;

    /// <summary>Where the physics grid has filed this box.</summary>
    internal BoxGridEntry Grid;

    /// <summary>Offset of the box's centre from the object's position, before scale.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    /// <summary>Extent of the box at scale 1.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            OnShapeChanged();
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            // Any change to the placement bumps the version before it is read, so a match means the bounds hold.
            var transform = Transform;
            if (cachedVersion != transform.Version)
            {
                var scale = transform.LossyScale;
                cachedBounds = Bounds.FromCenter(transform.Position + center * scale, size * scale);
                cachedVersion = transform.Version;
            }
            return cachedBounds;
        }
    }

    private void OnShapeChanged()
    {
        cachedVersion = -1;
        if (Grid.IsTracked)
            World.Physics.OnBoxMoved(this);
    }
}
