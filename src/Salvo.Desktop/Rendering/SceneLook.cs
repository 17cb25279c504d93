namespace Salvo.Desktop.Rendering;

/// <summary>
/// What the scene renderer draws beyond flat colour, each a per-pixel cost on a software rasteriser (bench/README.md
/// prices each). Chosen with <c>--look</c>: <see cref="Flat"/>, <see cref="Standard"/> (the default) or <see cref="Full"/>.
/// </summary>
/// <param name="Baked">The level's light baked when it is built (sun with soft shadows, sky with occlusion, lamps), one light map lookup a pixel; moving things take the light grid's.</param>
/// <param name="Textures">The materials' small tiling pictures (grain, joints, weave) laid over the level's colours, one lookup of the nearest texel a pixel.</param>
/// <param name="Edges">Faces darken towards their borders, so a box's edges read.</param>
/// <param name="Sky">A sky that fades to the colour overhead, with the sun, where a scene names one.</param>
/// <param name="Multisample">Four samples a pixel where the driver has them, asked for when the window opens.</param>
internal sealed record SceneLook(bool Baked, bool Textures, bool Edges, bool Sky, bool Multisample = false)
{
    /// <summary>Flat colour with sun, sky and lamps worked out at the corners, nothing baked: the cheapest frame.</summary>
    public static SceneLook Flat { get; } = new(Baked: false, Textures: false, Edges: false, Sky: false);

    /// <summary>Baked light, the materials' pictures, box edges and the sky: what costs little per pixel.</summary>
    public static SceneLook Standard { get; } = new(Baked: true, Textures: true, Edges: true, Sky: true);

    /// <summary>The standard look with multisampled edges (four times the pixels on a machine without a GPU).</summary>
    public static SceneLook Full { get; } = Standard with { Multisample = true };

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
