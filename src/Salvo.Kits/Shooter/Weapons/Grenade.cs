using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// A thrown hand grenade: it flies under gravity, bounces off walls and the ground, and explodes when its
/// fuse runs out. Creation finds its body and lights the fuse; every frame turns blocked motion into a bounce.
/// </summary>
public sealed class Grenade : Component
{
    /// <summary>Seconds from the throw to the blast.</summary>
    public const float FuseSeconds = 2.2f;

    /// <summary>Reach of the blast.</summary>
    public const float BlastRadius = 7f;

    /// <summary>Damage at the centre of the blast.</summary>
    public const float BlastDamage = 150f;

    private const float Bounciness = 0.35f;

    private RigidBody body = null!;
    private Vector3 lastVelocity;

    /// <summary>Who threw it; named as the attacker of the blast.</summary>
    public SceneObject? Thrower { get; init; }

    /// <summary>Thrown by the player, so kills count as the player's.</summary>
    public bool ThrownByPlayer { get; init; }

    /// <summary>Throws a grenade from <paramref name="position"/> with <paramref name="velocity"/>.</summary>
    public static Grenade Throw(World world, Vector3 position, Vector3 velocity, SceneObject? thrower)
    {
        var grenade = world.CreateObject("Grenade");
        grenade.Layer = Layers.IgnoreRaycast;
        grenade.Transform.LocalPosition = position;
        grenade.Transform.LocalScale = new Vector3(0.14f, 0.18f, 0.14f);
        grenade.Add(new Shape { Kind = ShapeKind.Sphere, Color = new Color(60, 80, 45) });
        grenade.Add(new BoxCollider());
        grenade.Add(new RigidBody { Velocity = velocity, UseGravity = true, Drag = 0.2f });
        return grenade.Add(new Grenade { Thrower = thrower, ThrownByPlayer = thrower?.GetComponent<PlayerController>() is not null });
    }

    protected override void OnCreate()
    {
        body = Object.GetComponent<RigidBody>() ?? throw new InvalidOperationException("A grenade needs a RigidBody.");
        lastVelocity = body.Velocity;
        InvokeLater(nameof(Explode), FuseSeconds);
    }

    protected override void OnUpdate()
    {
        var velocity = body.Velocity;
        for (var axis = 0; axis < 3; axis++)
        {
            // The physics step zeroes the part of the motion a box stopped; send it back a little slower.
            if (velocity[axis] == 0f && MathF.Abs(lastVelocity[axis]) > 0.5f)
            {
                velocity[axis] = -lastVelocity[axis] * Bounciness;
                velocity.X *= 0.7f;
                velocity.Z *= 0.7f;
            }
        }

        body.Velocity = velocity;
        lastVelocity = velocity;
    }

    /// <summary>Blows up where it lies; the fuse calls it.</summary>
    public void Explode()
    {
        Explosion.Detonate(World, Transform.Position, BlastRadius, BlastDamage, Thrower, ThrownByPlayer);
        Object.Destroy();
    }
}
