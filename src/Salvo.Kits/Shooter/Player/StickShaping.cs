using System.Numerics;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Turns a stick's raw position into what the player meant: inside the inner deadzone nothing, past the outer one
/// full, in between rescaled from 0 to 1 along the push's own direction (a round deadzone, so a diagonal is not
/// cut to an axis), then bent by the curve.
/// </summary>
public readonly record struct StickShaping(float Inner, float Outer, StickCurve Curve)
{
    /// <summary>The shaping the settings' defaults give.</summary>
    public static StickShaping Default => new(
        GamepadSettings.InnerDeadzone.Default / 100f, GamepadSettings.OuterDeadzone.Default / 100f, (StickCurve)GamepadSettings.ResponseCurve.Default);

    /// <summary><paramref name="raw"/> (each axis -1..1) shaped; its length is 0..1.</summary>
    public Vector2 Shape(Vector2 raw)
    {
        float length = raw.Length();
        float full = 1f - Outer;
        if (!float.IsFinite(length) || length <= Inner || full <= Inner)
            return Vector2.Zero;
        float push = Math.Clamp((length - Inner) / (full - Inner), 0f, 1f);
        float bent = Curve switch
        {
            StickCurve.Exponential => push * push,
            StickCurve.Steep => push * push * push,
            _ => push,
        };
        return raw / length * bent;
    }
}
