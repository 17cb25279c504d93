using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// A fixed pool of short-lived shapes (sparks, dust, smoke, casings) that fly, grow and fade. Everything is
/// made up front and reused oldest first, so emitting costs no objects and no allocations. The owner calls
/// <see cref="Update"/> every frame.
/// </summary>
internal sealed class EffectParticles
{
    private readonly SceneObject[] objects;
    private readonly Shape[] shapes;
    private readonly Vector3[] velocities;
    private readonly float[] gravity;
    private readonly float[] drag;
    private readonly Vector3[] startSizes;
    private readonly Vector3[] endSizes;
    private readonly Color[] startColors;
    private readonly Color[] endColors;
    private readonly double[] born;
    private readonly float[] lives;
    private readonly Quaternion[] spins;
    private int next;

    /// <summary>Makes <paramref name="count"/> hidden particles under <paramref name="parent"/>.</summary>
    public EffectParticles(World world, SceneObject parent, int count)
    {
        objects = new SceneObject[count];
        shapes = new Shape[count];
        velocities = new Vector3[count];
        gravity = new float[count];
        drag = new float[count];
        startSizes = new Vector3[count];
        endSizes = new Vector3[count];
        startColors = new Color[count];
        endColors = new Color[count];
        born = new double[count];
        lives = new float[count];
        spins = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            objects[i] = world.CreateObject("Particle", parent);
            shapes[i] = objects[i].Add(new Shape());
            objects[i].SetActive(false);
        }
    }

    /// <summary>Particles flying now.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Starts one particle; the oldest is reused when all are flying.</summary>
    public void Emit(in Particle particle, double now)
    {
        var i = next;
        next = (next + 1) % objects.Length;
        var shape = shapes[i];
        shape.Kind = particle.Kind;
        shape.Unlit = particle.Unlit;
        shape.Color = particle.StartColor;
        velocities[i] = particle.Velocity;
        gravity[i] = particle.Gravity;
        drag[i] = particle.Drag;
        startSizes[i] = particle.StartSize;
        endSizes[i] = particle.EndSize;
        startColors[i] = particle.StartColor;
        endColors[i] = particle.EndColor;
        born[i] = now;
        lives[i] = particle.Seconds;
        spins[i] = particle.Spin;
        var transform = objects[i].Transform;
        transform.Position = particle.Position;
        transform.Rotation = particle.Rotation;
        transform.LocalScale = particle.StartSize;
        objects[i].SetActive(true);
    }

    /// <summary>Moves, grows and fades every flying particle and hides those whose life is over.</summary>
    public void Update(double now, float dt)
    {
        var active = 0;
        for (var i = 0; i < objects.Length; i++)
        {
            var particle = objects[i];
            if (!particle.ActiveSelf)
            {
                continue;
            }

            var t = (float)((now - born[i]) / lives[i]);
            if (t >= 1f)
            {
                particle.SetActive(false);
                continue;
            }

            active++;
            if (dt <= 0f)
            {
                continue;
            }

            velocities[i] = velocities[i] * MathF.Max(0f, 1f - drag[i] * dt) + new Vector3(0, -gravity[i] * dt, 0);
            var transform = particle.Transform;
            transform.Position += velocities[i] * dt;
            if (spins[i] != Quaternion.Identity)
            {
                transform.Rotation = Quaternion.Slerp(Quaternion.Identity, spins[i], dt * 10f) * transform.Rotation;
            }

            transform.LocalScale = Vector3.Lerp(startSizes[i], endSizes[i], t);
            shapes[i].Color = Color.Lerp(startColors[i], endColors[i], t);
        }

        ActiveCount = active;
    }
}
