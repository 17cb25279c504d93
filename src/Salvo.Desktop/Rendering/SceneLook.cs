namespace Salvo.Desktop.Rendering;

/// <summary>
/// What the scene renderer draws beyond flat colour, each a per-pixel cost on a software rasteriser (bench/README.md
/// prices each). Chosen with <c>--look</c>: <see cref="Flat"/>, <see cref="Standard"/> (the default) or <see cref="Full"/>.
/// </summary>
/// <param name="Shadows">The sun's shadows from the level's static geometry, rendered once at load and looked up per pixel.</param>
/// <param name="ShadowMapSize">Texels along a side of the shadow map.</param>
/// <param name="Materials">Materials' detail (grain, joints, weave) drawn over the colours.</param>
/// <param name="Edges">Faces darken towards their borders, so a box's edges read.</param>
/// <param name="Sky">A sky that fades to the colour overhead, with the sun, where a scene names one.</param>
/// <param name="Multisample">Four samples a pixel where the driver has them, asked for when the window opens.</param>
internal sealed record SceneLook(bool Shadows, int ShadowMapSize, bool Materials, bool Edges, bool Sky, bool Multisample = false)
{
    /// <summary>Flat colour with sun and sky light, the cheapest frame.</summary>
    public static SceneLook Flat { get; } = new(Shadows: false, ShadowMapSize: 0, Materials: false, Edges: false, Sky: false);

    /// <summary>Flat colour with the sky and box edges: what costs little.</summary>
    public static SceneLook Standard { get; } = Flat with { Edges = true, Sky = true };

    /// <summary>Everything: shadows, materials and multisampled edges too.</summary>
    public static SceneLook Full { get; } = new(Shadows: true, ShadowMapSize: 2048, Materials: true, Edges: true, Sky: true, Multisample: true);

    /// <summary>The name of the look a window opens with when none is given.</summary>
    public const string DefaultName = "standard";

    /// <summary>The look each <c>--look</c> name stands for.</summary>
    public static IReadOnlyDictionary<string, SceneLook> Named { get; } = new Dictionary<string, SceneLook>(StringComparer.Ordinal)
    {
        ["flat"] = Flat,
        ["standard"] = Standard,
        ["full"] = Full,
    };
}
