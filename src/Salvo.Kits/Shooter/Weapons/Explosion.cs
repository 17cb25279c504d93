using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// A blast: it damages every living character and the player within its radius, less with distance and
/// not through walls, then shows a short fireball. Every frame grows and fades the fireball; it removes
/// itself when done.
/// </summary>
public sealed class Explosion : Component
{
    private const float FireballSeconds = 0.45f;

    private readonly List<NpcCharacter> victims = [];
    private Shape? fireball;
    private double startTime;
    private float radius;

    /// <summary>
    /// Damages everyone within <paramref name="blastRadius"/> of <paramref name="center"/>: full
    /// <paramref name="damage"/> at the centre falling to a quarter at the edge. Returns the fireball's object.
    /// </summary>
    public static SceneObject Detonate(World world, Vector3 center, float blastRadius, float damage, SceneObject? attacker, bool isPlayerAttack)
    {
        var blast = world.CreateObject("Explosion");
        blast.Transform.LocalPosition = center;
        blast.Add(new Shape { Kind = ShapeKind.Sphere, Color = new Color(255, 170, 60), Unlit = true });
        blast.Add(new AudioSource { Clip = "explosion", PlayOnStart = true });
        // The fireball lights the ground and walls around it for its moment.
        blast.Add(new PointLight { Color = new Color(255, 170, 80), Range = blastRadius * 2.5f, Intensity = 2.5f, Flash = true });
        var explosion = blast.Add(new Explosion { radius = blastRadius });
        ShotEffects.Of(world).Blast(center, blastRadius);
        FightSounds.Of(world).Blast(center, world.Clock.Time);
        explosion.DamageAround(world, center, blastRadius, damage, attacker, isPlayerAttack);
        ShakeView(world, center, blastRadius);
        return blast;
    }

    protected override void OnCreate()
    {
        fireball = Object.GetComponent<Shape>();
        startTime = World.Clock.Time;
        Transform.LocalScale = new Vector3(0.5f);
    }

    protected override void OnUpdate()
    {
        var t = (float)((World.Clock.Time - startTime) / FireballSeconds);
        if (t >= 1f)
        {
            Object.Destroy();
            return;
        }

        Transform.LocalScale = new Vector3(radius * (0.3f + 0.7f * t));
        if (fireball is not null)
        {
            fireball.Color = Color.Lerp(new Color(255, 230, 120), new Color(90, 80, 70, 0), t);
        }
    }

    private void DamageAround(World world, Vector3 center, float blastRadius, float damage, SceneObject? attacker, bool isPlayerAttack)
    {
        // Copy first: a death block may change the roster.
        victims.AddRange(NpcRoster.Of(world).Characters);
        foreach (var character in victims)
        {
            if (character.IsDead)
            {
                continue;
            }

            var chest = character.Transform.Position + new Vector3(0, 1.1f, 0);
            if (Falloff(world, center, chest, blastRadius) is { } share)
            {
                var push = chest - center;
                character.ApplyDamage(damage * share, push, center, attacker, isPlayerAttack, true, BodyPart.Torso, 30f * share);
            }
        }

        victims.Clear();
        if (NpcRoster.Of(world).Player is { IsDead: false } player)
        {
            var chest = player.Transform.Position + new Vector3(0, 1.1f, 0);
            if (Falloff(world, center, chest, blastRadius) is { } share)
            {
                player.TakeDamage(damage * share, center, true);
            }
        }
    }

    /// <summary>Shakes the player's view, hard up close and fading out to four blast radii away.</summary>
    private static void ShakeView(World world, Vector3 center, float blastRadius)
    {
        if (NpcRoster.Of(world).Player?.Object.GetComponent<PlayerLook>() is not { } look)
        {
            return;
        }

        var distance = Vector3.Distance(look.Transform.Position, center);
        var strength = Math.Clamp(1f - distance / (blastRadius * 4f), 0f, 1f);
        look.Shake = MathF.Max(look.Shake, 5f * strength * strength);
    }

    private static float? Falloff(World world, Vector3 center, Vector3 target, float blastRadius)
    {
        var offset = target - center;
        var distance = offset.Length();
        if (distance > blastRadius)
        {
            return null;
        }

        if (distance > 0.01f && world.Physics.Raycast(center, offset, distance, out _, ShooterLayers.SightMask))
        {
            return null;
        }

        return 1f - 0.75f * (distance / blastRadius);
    }
}
