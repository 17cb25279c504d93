using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Plays a character's death: the weapon drops from its hands, the body tips over away from the killing hit and stays as a corpse; its hit
/// boxes go, so it no longer blocks anyone or soaks up shots. Creation finds the character and its body pivot
/// and listens for the death; every frame of the fall tips the body further, without a routine to allocate.
/// </summary>
public sealed class CorpseFall : Component
{
    /// <summary>Seconds the fall takes.</summary>
    public const float FallSeconds = 0.6f;

    private NpcCharacter character = null!;
    private SceneObject? body;
    private Quaternion upright;
    private Vector3 across;
    private float fallen = -1f;

    protected override void OnCreate()
    {
        character = Object.GetComponent<NpcCharacter>() ?? throw new InvalidOperationException($"'{Object.Name}' has no character to fall.");
        body = Object.FindChild(CharacterFigure.BodyName);
        character.Died += OnDied;
    }

    protected override void OnDestroy() => character.Died -= OnDied;

    private void OnDied(NpcCharacter dead)
    {
        Object.FindChild(ShooterPrefabs.HitboxesName)?.SetActive(false);
        if (Object.GetComponent<CharacterMover>() is { } mover)
        {
            mover.Enabled = false;
        }

        CharacterFigure.DropWeapon(Object, Vector3.Transform(character.DeathPush, Quaternion.Inverse(Transform.Rotation)));
        if (body is not null)
        {
            // Tip over about the axis at the feet that lies across the push; with no push, fall backwards.
            var push = character.DeathPush with { Y = 0f };
            var local = Vector3.Transform(push, Quaternion.Inverse(Transform.Rotation));
            across = local.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local)) : Vector3.UnitX;
            upright = body.Transform.LocalRotation;
            fallen = 0f;
            Tip(0f);
        }
    }

    protected override void OnUpdate()
    {
        if (fallen < 0f || body is null)
        {
            return;
        }

        fallen += World.Clock.DeltaTime;
        if (fallen >= FallSeconds)
        {
            fallen = -1f;
            Tip(1f);
            return;
        }

        var t = fallen / FallSeconds;
        Tip(t * t);
    }

    private void Tip(float share) => body!.Transform.LocalRotation = upright * Quaternion.CreateFromAxisAngle(across, MathF.PI / 2f * share);
}
