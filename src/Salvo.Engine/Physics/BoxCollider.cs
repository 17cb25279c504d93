using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>A solid or trigger box, <see cref="Size"/> units at scale 1, centred on the object plus <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            return Bounds.FromCenter(Transform.Position + Center * scale, Size * scale);
        }
    }
}
