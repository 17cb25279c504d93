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

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            cachedVersion = -1;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            cachedVersion = -1;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var transform = Transform;
            var scale = transform.LossyScale;
            var position = transform.Position;
            if (cachedVersion != transform.Version)
            {
                cachedBounds = Bounds.FromCenter(position + center * scale, size * scale);
                cachedVersion = transform.Version;
            }
            return cachedBounds;
        }
    }
}
