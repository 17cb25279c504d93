using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The light at a point of the level, as a moving thing there takes it: how much of the sun reaches it, how much
/// of the sky it sees, and the lamps' light that falls on it.
/// </summary>
/// <param name="Sun">The share of the sun that is not shadowed, 0 to 1.</param>
/// <param name="Sky">The share of the sky that is not hidden, 0 to 1.</param>
/// <param name="Lamp">The lamps' light, whatever the facing.</param>
public readonly record struct LightProbe(float Sun, float Sky, Vector3 Lamp)
{
    /// <summary>Out in the open, with no lamp near.</summary>
    public static LightProbe Open { get; } = new(1f, 1f, Vector3.Zero);

    /// <summary>The light on a face of unit <paramref name="normal"/> here, under <paramref name="environment"/>.</summary>
    public Vector3 Light(Vector3 normal, in LightEnvironment environment) =>
        environment.Sky(normal) * Sky + new Vector3(environment.Sun(normal) * Sun) + Lamp;
}
