using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>How many particles shots and blasts throw, each defined once: the graphics presets set it, the shot effects read it.</summary>
public static class EffectSettings
{
    /// <summary>The share of sparks, dust, puffs and smoke thrown, in percent; 0 throws none, impact marks stay.</summary>
    public static readonly RangeSetting Amount = new("EffectAmount", 100, 0, 100);
}
