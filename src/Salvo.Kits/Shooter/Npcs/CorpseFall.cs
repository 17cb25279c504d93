using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Plays a character's death: the weapon drops from its hands, the body tips over away from the killing hit and stays as a corpse; its hit
/// boxes go, so it no longer blocks anyone or soaks up shots. Creation finds the character and its body pivot
/// and listens for the death; the fall runs as a routine.
/// </summary>
public sealed class CorpseFall : Component
{
    /// <summary>Seconds the fall takes.</summary>
    public const float FallSeconds = 0.6f;

    private NpcCharacter character = null!;
    private SceneObject? body;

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
            StartRoutine(Fall(body));
        }
    }

    private IEnumerator<float> Fall(SceneObject pivot)
    {
        // Tip over about the axis at the feet that lies across the push; with no push, fall backwards.
        var push = character.DeathPush with { Y = 0f };
        var local = Vector3.Transform(push, Quaternion.Inverse(Transform.Rotation));
        var across = local.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local)) : Vector3.UnitX;
        var start = pivot.Transform.LocalRotation;
        for (var elapsed = 0f; elapsed < FallSeconds; elapsed += World.Clock.DeltaTime)
        {
            var t = elapsed / FallSeconds;
            pivot.Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(across, MathF.PI / 2f * t * t);
            yield return 0f;
        }

        pivot.Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(across, MathF.PI / 2f);
    }
}
