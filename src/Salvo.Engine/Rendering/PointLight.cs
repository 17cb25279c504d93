namespace Salvo.Engine.Rendering;

/// <summary>
/// A light that shines from its object's position, fading to nothing at <see cref="Range"/>: lamps at night, a
/// muzzle's flash. A disabled light, or one whose object is inactive, gives no light. The renderer lights with the
/// few nearest the camera, lamps and flashes apart.
/// </summary>
public sealed class PointLight : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(255, 220, 170);

    /// <summary>Distance at which the light has faded out, in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Brightness at the light, 1 for a lamp.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// A light that lasts a moment (a shot, a blast): worked out at the corners of what it reaches rather than at
    /// every pixel, so a fight's many flashes cost little; a lamp's pool of light keeps its shape per pixel.
    /// </summary>
    public bool Flash { get; set; }

    protected internal override void OnCreate() => World.Graphics.Register(this);

    protected internal override void OnDestroy() => World.Graphics.Unregister(this);
}
