namespace Salvo.Engine.Physics;

/// <summary>Layer numbers and masks for raycasts. Games add their own layers from 8 on.</summary>
public static class Layers
{
    /// <summary>Where objects are unless put elsewhere.</summary>
    public const int Default = 0;

    /// <summary>Objects that rays with the default mask (<see cref="All"/>) pass through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>.</summary>
    public const int All = ~(1 << IgnoreRaycast);

    /// <summary>A mask with each of <paramref name="layers"/> set.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is set in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
