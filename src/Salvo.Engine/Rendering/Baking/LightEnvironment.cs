using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// The scene's sun and sky as light: where the sun shines from, how much of a colour shows in the shade, and the
/// tints of light from the sky overhead and from the ground below. The one place the sun and sky terms are worked
/// out, for the baker, the light grid and the look without baked light alike.
/// </summary>
/// <param name="SunDirection">Unit direction the sunlight travels, from the sun towards the ground.</param>
/// <param name="Ambient">Share of a colour that shows on faces turned away from the sun, 0 to 1.</param>
/// <param name="ZenithTint">Sky light from overhead, on a face turned straight up.</param>
/// <param name="BounceTint">Light from the ground, on a face turned straight down.</param>
public readonly record struct LightEnvironment(Vector3 SunDirection, float Ambient, Vector3 ZenithTint, Vector3 BounceTint)
{
    /// <summary>The light of <paramref name="graphics"/>'s environment now.</summary>
    public static LightEnvironment Of(SceneGraphics graphics)
    {
        var light = graphics.LightDirection.LengthSquared() > 0 ? Vector3.Normalize(graphics.LightDirection) : -Vector3.UnitY;
        var zenith = graphics.SkyZenith ?? graphics.Sky;
        // A night sky lights little: below a quarter of full brightness overhead, sky light fades towards half.
        float night = Math.Clamp(Luma(zenith) * 4f, 0f, 1f);
        float skyLight = 0.5f + 0.5f * night;
        return new LightEnvironment(light, Math.Clamp(graphics.Ambient, 0f, 1f),
            SkyTint(zenith, 1.1f * skyLight), SkyTint(graphics.Bounce ?? graphics.Sky, 0.75f * skyLight));
    }

    /// <summary>Sky light, unshadowed and unoccluded, on a face of unit <paramref name="normal"/>.</summary>
    public Vector3 Sky(Vector3 normal) => Ambient * Vector3.Lerp(BounceTint, ZenithTint, normal.Y * 0.5f + 0.5f);

    /// <summary>The sun's light, unshadowed, on a face of unit <paramref name="normal"/>: its share of the colour times its facing.</summary>
    public float Sun(Vector3 normal) => (1f - Ambient) * MathF.Max(Vector3.Dot(normal, -SunDirection), 0f);

    /// <summary>The light on a face of unit <paramref name="normal"/> with nothing in the way: sky and sun.</summary>
    public Vector3 Open(Vector3 normal) => Sky(normal) + new Vector3(Sun(normal));

    private static float Luma(Color color) => (color.R + color.G + color.B) / (3f * 255f);

    /// <summary>
    /// The hue of a sky or ground colour at a set brightness, a third of the way from white: sky light tints the
    /// faces it reaches without making a dark night sky darken them to nothing.
    /// </summary>
    private static Vector3 SkyTint(Color color, float brightness)
    {
        var rgb = new Vector3(color.R, color.G, color.B) / 255f;
        float luma = MathF.Max(Luma(color), 0.05f);
        return Vector3.Lerp(Vector3.One, rgb / luma, 0.35f) * brightness;
    }
}
