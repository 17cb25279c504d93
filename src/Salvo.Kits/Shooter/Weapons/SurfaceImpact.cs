using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// What a bullet knocks off the surface it strikes: metal throws sparks, everything else a puff of its own dust,
/// coloured half by what the surface is made of and half by its tint, so sand kicks up sand and a whitewashed
/// wall white plaster.
/// </summary>
public static class SurfaceImpact
{
    private const byte DustAlpha = 150;

    /// <summary>The dust of a surface of unknown make, such as a dead body's cloth.</summary>
    public static readonly Color NeutralDust = new(170, 158, 136, DustAlpha);

    /// <summary>Whether a hit on <paramref name="material"/> throws sparks instead of dust.</summary>
    public static bool Sparks(SurfaceMaterial material) => material == SurfaceMaterial.Metal;

    /// <summary>Whether a hit on <paramref name="material"/> also strikes a spark or two off stone, as it does not off sand, snow or earth.</summary>
    public static bool Chips(SurfaceMaterial material) => material is SurfaceMaterial.Plain or SurfaceMaterial.Concrete or SurfaceMaterial.Brick;

    /// <summary>The colour of the dust a hit raises from a surface of <paramref name="material"/> tinted <paramref name="tint"/>.</summary>
    public static Color Dust(SurfaceMaterial material, Color tint)
    {
        // Dust is what the surface is made of, ground fine: paler than the face it came off.
        var grit = material switch
        {
            SurfaceMaterial.Sand => new Color(206, 180, 128),
            SurfaceMaterial.Concrete => new Color(172, 170, 166),
            SurfaceMaterial.Grass => new Color(122, 112, 74),
            SurfaceMaterial.Snow => new Color(246, 249, 255),
            SurfaceMaterial.Brick => new Color(178, 104, 80),
            SurfaceMaterial.Wood => new Color(150, 112, 70),
            _ => Color.Lerp(NeutralDust, tint, 0.5f),
        };
        var dust = Color.Lerp(Color.Lerp(grit, tint, 0.5f), Color.White, 0.15f);
        return dust.WithAlpha(DustAlpha);
    }
}
