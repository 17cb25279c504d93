using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>What a ray hit first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the hit collider is on.</summary>
    public SceneObject Object => Collider.Object;
}
