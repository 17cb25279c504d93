namespace Salvo.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0 to 255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(255, 255, 255);

    /// <summary>Fully transparent; a panel with it draws nothing and lets the pointer through.</summary>
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>The palette's red.</summary>
    public static readonly Color Red = new(220, 50, 40);

    /// <summary>The palette's green.</summary>
    public static readonly Color Green = new(60, 180, 75);

    /// <summary>The palette's blue.</summary>
    public static readonly Color Blue = new(50, 110, 220);

    /// <summary>The palette's yellow.</summary>
    public static readonly Color Yellow = new(245, 200, 40);

    /// <summary>The same colour with alpha <paramref name="alpha"/>.</summary>
    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Each channel times <paramref name="factor"/>, clamped; alpha kept.</summary>
    public Color Scaled(float factor) => new(Channel(R * factor), Channel(G * factor), Channel(B * factor), A);

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, per channel, alpha included.</summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        Channel(a.R + (b.R - a.R) * t), Channel(a.G + (b.G - a.G) * t),
        Channel(a.B + (b.B - a.B) * t), Channel(a.A + (b.A - a.A) * t));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
