using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Pooled effects for every shot and blast in one world, so firing never creates objects: tracers, sparks off
/// metal, dust off walls and the ground in the colour of what was struck (<see cref="SurfaceImpact"/>), puffs on
/// hit characters, marks that fade, ejected casings, and a blast's fireball sparks and rising smoke, as many as the
/// player's effect amount (<see cref="EffectSettings.Amount"/>) asks for. The pool is built on first use; every frame moves the particles and hides what has had its moment. Its scatter has its own
/// random numbers, so effects never change a fight.
/// </summary>
public sealed class ShotEffects : Component
{
    private const int TracerCount = 48;
    private const int MarkCount = 64;
    private const int ParticleCount = 220;
    private const float TracerSeconds = 0.05f;
    private const float MarkSeconds = 12f;
    private const float MarkFadeSeconds = 3f;

    private static readonly ConditionalWeakTable<World, ShotEffects> instances = [];
    private static readonly Color tracerColor = new(255, 230, 150);
    private static readonly Color markColor = new(25, 22, 20);
    private static readonly Color sparkColor = new(255, 236, 160);
    private static readonly Color fleshColor = new(150, 30, 25, 230);
    private static readonly Color brass = new(205, 160, 70);
    private static readonly Color smokeColor = new(70, 66, 62, 210);

    private readonly SceneObject[] tracers = new SceneObject[TracerCount];
    private readonly double[] tracerEnds = new double[TracerCount];
    private readonly SceneObject[] marks = new SceneObject[MarkCount];
    private readonly Shape[] markShapes = new Shape[MarkCount];
    private readonly double[] markBorn = new double[MarkCount];
    private EffectParticles particles = null!;
    private uint seed = 0x9E3779B9u;
    private int nextTracer;
    private int nextMark;
    private float amount = 1f;

    /// <summary>Particles flying now, for tests and the benchmark.</summary>
    public int ActiveParticles => particles.ActiveCount;

    /// <summary>The effects of <paramref name="world"/>, built on first use.</summary>
    public static ShotEffects Of(World world)
    {
        if (!instances.TryGetValue(world, out var effects) || effects.Object.IsDestroyed)
        {
            effects = world.CreateObject("Shot Effects").Add(new ShotEffects());
            instances.AddOrUpdate(world, effects);
        }

        return effects;
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < TracerCount; i++)
        {
            tracers[i] = Hidden("Tracer", tracerColor);
        }

        for (var i = 0; i < MarkCount; i++)
        {
            marks[i] = Hidden("Impact Mark", markColor);
            markShapes[i] = marks[i].GetComponent<Shape>()!;
            markShapes[i].Unlit = false;
        }

        particles = new EffectParticles(World, Object, ParticleCount);
        amount = SettingsCatalogue.Of(World).Get(EffectSettings.Amount) / 100f;
    }

    protected override void OnUpdate()
    {
        var now = World.Clock.Time;
        for (var i = 0; i < TracerCount; i++)
        {
            if (tracers[i].ActiveSelf && now >= tracerEnds[i])
            {
                tracers[i].SetActive(false);
            }
        }

        for (var i = 0; i < MarkCount; i++)
        {
            if (!marks[i].ActiveSelf)
            {
                continue;
            }

            var age = (float)(now - markBorn[i]);
            if (age >= MarkSeconds)
            {
                marks[i].SetActive(false);
            }
            else if (age > MarkSeconds - MarkFadeSeconds)
            {
                markShapes[i].Color = markColor.WithAlpha((byte)(255f * (MarkSeconds - age) / MarkFadeSeconds));
            }
        }

        particles.Update(now, World.Clock.DeltaTime);
    }

    /// <summary>
    /// Shows a tracer from <paramref name="from"/> to <paramref name="to"/> and, where it struck something, sparks
    /// off metal, dust in the colour of the <paramref name="surface"/> struck and a mark off a wall or the ground,
    /// or a puff off a character other than the player.
    /// </summary>
    public void Shot(Vector3 from, Vector3 to, ShotOutcome outcome, Vector3 normal, Shape? surface = null)
    {
        var now = World.Clock.Time;
        var length = Vector3.Distance(from, to);
        var slot = nextTracer;
        nextTracer = (nextTracer + 1) % TracerCount;
        tracerEnds[slot] = now + TracerSeconds;
        if (length > 0.5f)
        {
            // Start the streak a little ahead of the muzzle so it does not cover the player's view.
            var start = from + (to - from) / length * MathF.Min(1.5f, length * 0.3f);
            var tracer = tracers[slot];
            var visible = Vector3.Distance(start, to);
            tracer.Transform.Position = (start + to) * 0.5f;
            tracer.Transform.Rotation = Transform.LookRotation(to - start);
            tracer.Transform.LocalScale = new Vector3(0.02f, 0.02f, visible);
            tracer.SetActive(true);
        }

        if (normal.LengthSquared() < 1e-6f)
        {
            normal = length > 1e-4f ? (from - to) / length : Vector3.UnitY;
        }

        var material = surface?.Material ?? SurfaceMaterial.Plain;
        switch (outcome)
        {
            case ShotOutcome.HitMetal:
                Sparks(to + normal * 0.03f, normal, 7, 5f);
                break;
            case ShotOutcome.HitSurface when SurfaceImpact.Sparks(material):
                Sparks(to + normal * 0.03f, normal, 5, 4f);
                Mark(to, normal, now);
                break;
            case ShotOutcome.HitSurface:
                var dust = surface is null ? SurfaceImpact.NeutralDust : SurfaceImpact.Dust(material, surface.Color);
                Puffs(to + normal * 0.05f, normal, dust, 3, 0.08f, 0.32f, 0.6f, 0.8f);
                if (SurfaceImpact.Chips(material))
                {
                    Sparks(to + normal * 0.03f, normal, 2, 3f);
                }

                Mark(to, normal, now);
                break;
            case ShotOutcome.HitCharacter or ShotOutcome.KilledCharacter:
                Puffs(to, normal, fleshColor, 3, 0.08f, 0.3f, 0.35f, 1.2f);
                break;
            // A hit on the player lands beside the camera, where a puff would fill the view with red boxes; the
            // damage cue at the screen's edge tells of it.
            case ShotOutcome.HitPlayer:
                break;
        }
    }

    /// <summary>Throws a spent case out to the right of a weapon held along <paramref name="rotation"/> from <paramref name="port"/>.</summary>
    public void Casing(Vector3 port, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var casing = new Particle
        {
            Kind = ShapeKind.Box,
            Position = port,
            Rotation = rotation,
            Velocity = right * (1.6f + Next() * 0.8f) + up * (1.4f + Next() * 0.6f),
            Gravity = 9.8f,
            StartSize = new(0.012f, 0.012f, 0.032f),
            EndSize = new(0.012f, 0.012f, 0.032f),
            StartColor = brass,
            EndColor = brass,
            Seconds = 0.9f,
            Spin = Quaternion.CreateFromYawPitchRoll(1.2f, 0.8f, 0.3f),
        };
        particles.Emit(casing, World.Clock.Time);
    }

    /// <summary>A blast at <paramref name="center"/>: sparks and debris thrown out, then smoke that rises, spreads and thins.</summary>
    public void Blast(Vector3 center, float radius)
    {
        Sparks(center, Vector3.UnitY, 16, 9f);
        var now = World.Clock.Time;
        var smokes = Scaled(18);
        for (var i = 0; i < smokes; i++)
        {
            var spread = new Vector3(Next() * 2f - 1f, Next() * 0.6f, Next() * 2f - 1f);
            var size = radius * (0.09f + Next() * 0.08f);
            var smoke = new Particle
            {
                Kind = ShapeKind.Box,
                Position = center + spread * radius * 0.3f,
                Rotation = Tumbled(),
                Velocity = spread * 2.2f + new Vector3(0, 1.2f + Next(), 0),
                Gravity = -0.3f,
                Drag = 1.2f,
                StartSize = new(size),
                EndSize = new(size * 2.4f),
                StartColor = i < 5 ? new Color(255, 150, 60, 230) : smokeColor,
                EndColor = smokeColor.WithAlpha(0),
                Seconds = 1.6f + Next() * 1.2f,
                Spin = Quaternion.CreateFromYawPitchRoll(0.05f, 0.03f, 0f),
            };
            particles.Emit(smoke, now);
        }
    }

    /// <summary>How many of <paramref name="count"/> particles the effect amount throws: none at 0, at least one above.</summary>
    private int Scaled(int count) => (int)MathF.Ceiling(count * amount);

    private void Sparks(Vector3 at, Vector3 normal, int count, float speed)
    {
        count = Scaled(count);
        var now = World.Clock.Time;
        for (var i = 0; i < count; i++)
        {
            var direction = Vector3.Normalize(normal * 1.2f + new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f));
            var velocity = direction * speed * (0.5f + Next());
            var spark = new Particle
            {
                Kind = ShapeKind.Box,
                Unlit = true,
                Position = at,
                Rotation = Transform.LookRotation(velocity),
                Velocity = velocity,
                Gravity = 9.8f,
                Drag = 2f,
                StartSize = new(0.015f, 0.015f, 0.09f),
                EndSize = new(0.006f, 0.006f, 0.03f),
                StartColor = sparkColor,
                EndColor = new Color(255, 120, 40, 0),
                Seconds = 0.18f + Next() * 0.15f,
                Spin = Quaternion.Identity,
            };
            particles.Emit(spark, now);
        }
    }

    private void Puffs(Vector3 at, Vector3 normal, Color color, int count, float startSize, float endSize, float seconds, float speed)
    {
        count = Scaled(count);
        var now = World.Clock.Time;
        for (var i = 0; i < count; i++)
        {
            var drift = normal * speed * (0.5f + Next()) + new Vector3(Next() - 0.5f, Next() * 0.5f, Next() - 0.5f) * speed;
            var puff = new Particle
            {
                Kind = ShapeKind.Box,
                Position = at,
                Rotation = Tumbled(),
                Velocity = drift,
                Gravity = -0.2f,
                Drag = 3f,
                StartSize = new(startSize),
                EndSize = new(endSize * (0.7f + Next() * 0.6f)),
                StartColor = color,
                EndColor = color.WithAlpha(0),
                Seconds = seconds * (0.7f + Next() * 0.6f),
                Spin = Quaternion.Identity,
            };
            particles.Emit(puff, now);
        }
    }

    private void Mark(Vector3 at, Vector3 normal, double now)
    {
        var slot = nextMark;
        nextMark = (nextMark + 1) % MarkCount;
        var mark = marks[slot];
        mark.Transform.Position = at + normal * 0.01f;
        mark.Transform.Rotation = Transform.LookRotation(normal);
        var size = 0.07f + Next() * 0.05f;
        mark.Transform.LocalScale = new Vector3(size, size, 0.01f);
        markShapes[slot].Color = markColor;
        markBorn[slot] = now;
        mark.SetActive(true);
    }

    /// <summary>
    /// Smoke and dust are tumbled cubes rather than balls: they suit the blocky world and cost a fortieth of a
    /// ball's vertices, which matters when a blast fills the air with them.
    /// </summary>
    private Quaternion Tumbled() => Quaternion.CreateFromYawPitchRoll(Next() * MathF.Tau, Next() * MathF.Tau, Next() * MathF.Tau);

    /// <summary>A number in [0, 1) from the effects' own sequence (xorshift), so the game's random numbers stay untouched.</summary>
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    private SceneObject Hidden(string name, Color color, ShapeKind kind = ShapeKind.Box)
    {
        var effect = World.CreateObject(name, Object);
        effect.Add(new Shape { Kind = kind, Color = color, Unlit = true });
        effect.SetActive(false);
        return effect;
    }
}
