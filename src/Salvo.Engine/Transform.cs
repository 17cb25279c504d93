using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Right-handed, Y up;
/// <see cref="Forward"/> is -Z, as a camera looks.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    private Transform? ParentTransform => owner.Parent?.Transform;

    /// <summary>Local-to-world matrix (row vectors: local * parent).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            var parent = ParentTransform;
            return parent is null ? local : local * parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.WorldMatrix);
        }
        set
        {
            var parent = ParentTransform;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? LocalRotation : parent.Rotation * LocalRotation;
        }
        set
        {
            var parent = ParentTransform;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skewing rotations).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? LocalScale : parent.LossyScale * LocalScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Turns the object so that <see cref="Forward"/> points at <paramref name="target"/>, keeping Y up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-8f)
            return;
        Rotation = LookRotation(direction);
    }

    /// <summary>The rotation whose forward is <paramref name="direction"/>, with no roll.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(-direction.X, -direction.Z);
        float pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
