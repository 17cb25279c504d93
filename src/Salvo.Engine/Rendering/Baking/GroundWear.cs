namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The wear of a large face (a floor, a long wall), so it is broken up rather than one colour: broad darker and
/// lighter stretches and finer mottling, a share of the face's colour at each point of it, the same every run.
/// </summary>
public static class GroundWear
{
    /// <summary>The share of the face's colour at (<paramref name="x"/>, <paramref name="z"/>) across it, in metres, about 0.8 to 1.16.</summary>
    public static float At(float x, float z) =>
        0.8f + 0.26f * ValueNoise.At(x / 7.5f, z / 7.5f, 7) + 0.1f * ValueNoise.At(x / 2.2f, z / 2.2f, 11);
}
