using System.Numerics;

namespace Salvo.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Width, height and depth.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>The box of <paramref name="size"/> around <paramref name="center"/>; a negative size counts as positive.</summary>
    public static Bounds FromCenter(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }

    /// <summary>True when the two boxes share some volume; touching faces do not count.</summary>
    public bool Overlaps(in Bounds other) =>
        Min.X < other.Max.X && Max.X > other.Min.X &&
        Min.Y < other.Max.Y && Max.Y > other.Min.Y &&
        Min.Z < other.Max.Z && Max.Z > other.Min.Z;

    /// <summary>True when <paramref name="point"/> lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The same box moved by <paramref name="delta"/>.</summary>
    public Bounds Offset(Vector3 delta) => new(Min + delta, Max + delta);

    /// <summary>The point of the box nearest <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>
    /// Distance along the ray to where it enters the box, or infinity for a miss, a box beyond
    /// <paramref name="maxDistance"/> or a ray that starts inside. <paramref name="inverseDirection"/> is
    /// 1 / direction per axis, with zero components replaced by a tiny number of the same sign.
    /// </summary>
    internal float EntryDistance(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return enter > 0f && enter <= exit && enter <= maxDistance ? enter : float.PositiveInfinity;
    }

    /// <summary>The outward normal of the face a ray with this inverse direction enters through.</summary>
    internal Vector3 EntryNormal(Vector3 origin, Vector3 inverseDirection)
    {
        var near = Vector3.Min((Min - origin) * inverseDirection, (Max - origin) * inverseDirection);
        int axis = near.X >= near.Y ? (near.X >= near.Z ? 0 : 2) : (near.Y >= near.Z ? 1 : 2);
        var normal = Vector3.Zero;
        normal[axis] = inverseDirection[axis] > 0 ? -1f : 1f;
        return normal;
    }

    /// <summary>Slab test: distance along a normalised ray to where it enters the box, or null.
    /// A ray that starts inside the box does not hit it.</summary>
    public float? Intersect(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        float enter = 0f;
        float exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float min = Min[axis];
            float max = Max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min || o > max)
                    return null;
                continue;
            }
            float t1 = (min - o) / d;
            float t2 = (max - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return null;
        }
        if (enterAxis < 0)
            return null;
        var n = Vector3.Zero;
        n[enterAxis] = enterSign;
        normal = n;
        return enter;
    }
}
