using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>A lamp whose light is baked: where it hangs, its colour times its brightness, and how far it reaches.</summary>
public readonly record struct BakeLamp(Vector3 Position, Vector3 Color, float Range)
{
    /// <summary>
    /// The lamp's light at <paramref name="point"/> on a face of unit <paramref name="normal"/>, with nothing in the
    /// way: it falls off as (1 - d²/r²)⁴, close to a lamp's (1 - d/r)², and faces turned away take a little, as from
    /// light bounced off what is near.
    /// </summary>
    public Vector3 At(Vector3 point, Vector3 normal)
    {
        var to = Position - point;
        float d2 = to.LengthSquared();
        float fall = Falloff(d2);
        if (fall <= 0f)
            return Vector3.Zero;
        float facing = MathF.Max(Vector3.Dot(normal, to), 0f) / MathF.Sqrt(d2 + 0.0001f);
        return Color * (fall * (0.35f + 0.65f * facing));
    }

    /// <summary>The share of the lamp's light left at a squared distance of <paramref name="distanceSquared"/>.</summary>
    public float Falloff(float distanceSquared)
    {
        float fall = MathF.Max(1f - distanceSquared / (Range * Range), 0f);
        fall *= fall;
        return fall * fall;
    }
}
