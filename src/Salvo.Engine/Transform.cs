using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Right-handed, Y up;
/// <see cref="Forward"/> is -Z, as a camera looks. The world placement is computed when first read
/// after a change and kept until this transform or one above it changes again. Setting a value equal to the one
/// held changes nothing, so steps that set the same placement every frame (a figure facing its target) do not
/// re-mark a whole subtree.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 lossyScale;

    // Invariant: a stale transform has only stale descendants, so marking stops at the first stale one.
    private bool stale = true;

    // The children's transforms, in the owner's child order, kept here so that marking a figure of a hundred parts
    // stale walks transforms alone and does not visit each part's scene object too.
    private Transform[] children = [];
    private int childCount;

    internal Transform(SceneObject owner) => this.owner = owner;

    /// <summary>Position relative to the parent, or to the world for a root.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            MarkStale();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            MarkStale();
        }
    }

    /// <summary>Scale relative to the parent; a shape's size and a box collider's extent follow it.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>The owner has box colliders, which the physics grid refiles when this transform moves.</summary>
    internal bool CarriesBoxes { get; set; }

    /// <summary>Changes each time the world placement may have changed; caches of derived values compare it.</summary>
    internal int Version { get; private set; }

    private Transform? ParentTransform => owner.Parent?.Transform;

    /// <summary>Local-to-world matrix (row vectors: local * parent).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>Position in the world; setting it moves the object there whatever its parents are.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set
        {
            var parent = ParentTransform;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world; setting it turns the object so, whatever its parents are.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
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
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>The way the object faces in the world (its -Z).</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    /// <summary>The object's right in the world (its +X).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up in the world (its +Y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point given relative to this object, in world coordinates.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>A world point, in coordinates relative to this object.</summary>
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
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat < 1e-6f)
        {
            // Straight up or down the heading is a matter of convention: the one the angles give.
            float yaw = MathF.Atan2(-direction.X, -direction.Z);
            float pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
            return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        }

        // The half-angle cosines and sines straight from the direction, with no trigonometry (a crowd's arms are
        // re-aimed by the thousand a step): each pair is proportional to (1 + cos, sin) of its full angle, or to
        // (sin, 1 - cos), the same rotation up to sign, where the first would lose precision near a half turn.
        var yawHalf = direction.Z <= 0f
            ? Vector2.Normalize(new Vector2(flat - direction.Z, -direction.X))
            : Vector2.Normalize(new Vector2(-direction.X, flat + direction.Z));
        var pitchHalf = Vector2.Normalize(new Vector2(1f + MathF.Min(flat, 1f), direction.Y));
        return new Quaternion(
            yawHalf.X * pitchHalf.Y, yawHalf.Y * pitchHalf.X, -yawHalf.Y * pitchHalf.Y, yawHalf.X * pitchHalf.X);
    }

    /// <summary>Called when this transform or its place in the hierarchy changed.</summary>
    internal void MarkStale()
    {
        if (stale)
            return;
        stale = true;
        Version++;
        if (CarriesBoxes)
            owner.OnPlacementChanged();
        for (int i = 0; i < childCount; i++)
            children[i].MarkStale();
    }

    internal void AddChild(Transform child)
    {
        if (childCount == children.Length)
            Array.Resize(ref children, Math.Max(4, childCount * 2));
        children[childCount++] = child;
    }

    internal void RemoveChildAt(int index)
    {
        childCount--;
        Array.Copy(children, index + 1, children, index, childCount - index);
        children[childCount] = null!;
    }

    private void Refresh()
    {
        if (!stale)
            return;
        // Scale, then rotate, then translate, written out: the two full products it replaces showed in crowd profiles.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X;
        local.M12 *= localScale.X;
        local.M13 *= localScale.X;
        local.M21 *= localScale.Y;
        local.M22 *= localScale.Y;
        local.M23 *= localScale.Y;
        local.M31 *= localScale.Z;
        local.M32 *= localScale.Z;
        local.M33 *= localScale.Z;
        local.Translation = localPosition;
        var parent = ParentTransform;
        if (parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            worldRotation = parent.Rotation * localRotation;
            lossyScale = parent.LossyScale * localScale;
        }
        stale = false;
    }
}
