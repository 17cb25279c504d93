using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Pooled tracers, impact marks and sparks for every shot in one world, so firing never creates objects.
/// The pool is built on first use; every frame hides tracers whose short life is over.
/// </summary>
public sealed class ShotEffects : Component
{
    private const int TracerCount = 48;
    private const int MarkCount = 64;
    private const float TracerSeconds = 0.05f;
    private const float SparkSeconds = 0.08f;

    private static readonly ConditionalWeakTable<World, ShotEffects> instances = [];
    private static readonly Color tracerColor = new(255, 230, 150);
    private static readonly Color markColor = new(25, 22, 20);
    private static readonly Color sparkColor = new(255, 240, 180);

    private readonly SceneObject[] tracers = new SceneObject[TracerCount];
    private readonly double[] tracerEnds = new double[TracerCount];
    private readonly SceneObject[] marks = new SceneObject[MarkCount];
    private readonly SceneObject[] sparks = new SceneObject[TracerCount];
    private int nextTracer;
    private int nextMark;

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
            sparks[i] = Hidden("Spark", sparkColor, ShapeKind.Sphere);
        }

        for (var i = 0; i < MarkCount; i++)
        {
            marks[i] = Hidden("Impact Mark", markColor);
        }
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

            if (sparks[i].ActiveSelf && now >= tracerEnds[i] + SparkSeconds - TracerSeconds)
            {
                sparks[i].SetActive(false);
            }
        }
    }

    /// <summary>
    /// Shows a tracer from <paramref name="from"/> to <paramref name="to"/>, a spark where it struck something
    /// and a mark where it struck a wall or the ground.
    /// </summary>
    public void Shot(Vector3 from, Vector3 to, ShotOutcome outcome, Vector3 normal)
    {
        var length = Vector3.Distance(from, to);
        var slot = nextTracer;
        nextTracer = (nextTracer + 1) % TracerCount;
        tracerEnds[slot] = World.Clock.Time + TracerSeconds;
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

        if (outcome == ShotOutcome.Missed)
        {
            return;
        }

        var metal = outcome == ShotOutcome.HitMetal;

        var spark = sparks[slot];
        spark.Transform.Position = to + normal * 0.05f;
        spark.Transform.LocalScale = new Vector3(metal ? 0.22f : 0.12f);
        spark.SetActive(true);
        if (outcome == ShotOutcome.HitSurface)
        {
            var mark = marks[nextMark];
            nextMark = (nextMark + 1) % MarkCount;
            mark.Transform.Position = to + normal * 0.01f;
            mark.Transform.Rotation = Transform.LookRotation(normal);
            mark.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.01f);
            mark.SetActive(true);
        }
    }

    private SceneObject Hidden(string name, Color color, ShapeKind kind = ShapeKind.Box)
    {
        var effect = World.CreateObject(name, Object);
        effect.Add(new Shape { Kind = kind, Color = color, Unlit = true });
        effect.SetActive(false);
        return effect;
    }
}
