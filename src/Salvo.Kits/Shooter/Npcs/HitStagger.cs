using System.Numerics;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// The short stagger of a soldier struck by a shot: the figure rocks away along the shot's line and its legs
/// lose pace for a moment, both easing back to nothing within <see cref="Seconds"/>. The character records each
/// hit; its animator and its brain read the stagger, so a hit is felt without changing what the shot did.
/// </summary>
public sealed class HitStagger
{
    /// <summary>How long a stagger lasts.</summary>
    public const float Seconds = 0.4f;

    /// <summary>The share of its speed a soldier keeps at the moment of the hit.</summary>
    public const float SlowestPace = 0.5f;

    private double hitAt = double.NegativeInfinity;

    /// <summary>The way the last shot travelled, level and of unit length; zero for a hit with no line (a blast at the feet).</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>Starts a stagger along <paramref name="direction"/>, the way the shot travelled, at game time <paramref name="now"/>.</summary>
    public void Hit(Vector3 direction, double now)
    {
        hitAt = now;
        var level = direction with { Y = 0f };
        Direction = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : Vector3.Zero;
    }

    /// <summary>1 at the hit, easing out to 0 at <see cref="Seconds"/> after it.</summary>
    public float Amount(double now)
    {
        var since = now - hitAt;
        if (since < 0 || since >= Seconds)
        {
            return 0f;
        }

        var left = 1f - (float)since / Seconds;
        return left * left;
    }

    /// <summary>The share of its speed the soldier moves at now: <see cref="SlowestPace"/> at the hit, all of it once the stagger is over.</summary>
    public float Pace(double now) => 1f - (1f - SlowestPace) * Amount(now);
}
