namespace Salvo.Game.Settings;

/// <summary>A named set of graphics knobs, or <see cref="Custom"/> once the player has set one knob by hand.</summary>
public enum GraphicsPreset
{
    /// <summary>Flat colour at a reduced resolution and few particles: for slow machines.</summary>
    Low,

    /// <summary>Sky and edges at full resolution, every particle: the default.</summary>
    Medium,

    /// <summary>Shadows and materials too, and every particle.</summary>
    High,

    /// <summary>Knobs that match no preset.</summary>
    Custom,
}
