namespace Salvo.Desktop.Rendering;

/// <summary>
/// What the scene renderer draws beyond flat colour, each a per-pixel cost on a software rasteriser.
/// </summary>
/// <param name="Shadows">The sun's shadows from the level's static geometry, rendered once at load and looked up per pixel.</param>
/// <param name="ShadowMapSize">Texels along a side of the shadow map.</param>
/// <param name="Detail">Materials' detail (grain, joints, weave) drawn over the colours.</param>
/// <param name="Sky">A sky that fades to the colour overhead, with the sun, where a scene names one.</param>
internal sealed record SceneLook(bool Shadows, int ShadowMapSize, bool Detail, bool Sky)
{
    /// <summary>Everything on.</summary>
    public static SceneLook Default { get; } = new(Shadows: true, ShadowMapSize: 2048, Detail: true, Sky: true);

    /// <summary>Flat colour and light only, the cheapest frame.</summary>
    public static SceneLook Plain { get; } = new(Shadows: false, ShadowMapSize: 0, Detail: false, Sky: false);
}
