namespace Salvo.Engine.Physics;

/// <summary>Layer numbers and masks for raycasts. Games add their own layers from 8 on.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>.</summary>
    public const int All = ~(1 << IgnoreRaycast);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
