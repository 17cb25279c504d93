namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The wear of a large floor, so the ground is broken up rather than one colour: broad darker and lighter
/// stretches and finer mottling, a share of the floor's colour at each point of the ground, the same every run.
/// </summary>
public static class GroundWear
{
    /// <summary>A floor facing up with more area than this, in square metres, is worn.</summary>
    public const float WornArea = 100f;

    /// <summary>Whether <paramref name="piece"/> is a floor large enough to wear.</summary>
    public static bool Wears(in BakePiece piece) =>
        piece.Kind is ShapeKind.Plane or ShapeKind.Box && piece.World.M22 > 0f && piece.Size.X * piece.Size.Z > WornArea
        && MathF.Abs(piece.World.M21) < 1e-3f && MathF.Abs(piece.World.M23) < 1e-3f;

    /// <summary>The share of the floor's colour at (<paramref name="x"/>, <paramref name="z"/>), about 0.86 to 1.1.</summary>
    public static float At(float x, float z) =>
        0.86f + 0.18f * ValueNoise.At(x / 7.5f, z / 7.5f, 7) + 0.08f * ValueNoise.At(x / 2.2f, z / 2.2f, 11);
}
