using System.Numerics;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>Scatters a shot inside a cone, evenly over its disc.</summary>
public static class Spread
{
    /// <summary>A direction at most <paramref name="halfAngleDegrees"/> off <paramref name="direction"/>.</summary>
    public static Vector3 Scatter(Random random, Vector3 direction, float halfAngleDegrees)
    {
        direction = Vector3.Normalize(direction);
        if (halfAngleDegrees <= 0f)
        {
            return direction;
        }

        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, direction);
        var angle = (float)random.NextDouble() * MathF.Tau;
        var radius = MathF.Tan(halfAngleDegrees * MathF.PI / 180f) * MathF.Sqrt((float)random.NextDouble());
        return Vector3.Normalize(direction + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
    }
}
