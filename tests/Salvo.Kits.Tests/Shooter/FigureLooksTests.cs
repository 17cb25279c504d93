/*
 * Checks what a figure shows once it has been built or killed. Each test builds a KitArena without
 * a player and captures the figure from the world-building callback, which has run by the time
 * Create returns. Parts are then looked up by object name inside that figure's own hierarchy, so
 * renaming a part in the prefab breaks these lookups.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>How figures look where the camera sees them: a corpse's weapon, and the player's own body.</summary>
[Collection("Static state")]
public sealed class FigureLooksTests
{
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_dead_characters_weapon_lies_flat_on_the_ground_beside_the_body(float pushX, float pushY, float pushZ)
    {
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)), withPlayer: false);

        var push = new Vector3(pushX, pushY, pushZ);
        // The all-zero row stands for a death with no direction, so it also passes a force of 0
        // instead of 20.
        enemy.ApplyDamage(500, push, Vector3.Zero, null, true, false, BodyPart.Torso, push == Vector3.Zero ? 0 : 20);
        arena.Test.Advance(CorpseFall.FallSeconds + 0.2);

        var held = arena.World.Objects.Single(o => o.IsSelfOrDescendantOf(enemy.Object) && o.Name == "Hands")
            .Children.Single(c => c.ActiveSelf);
        // Forward.Y is the sine of the weapon's tilt, so 0.05 allows about 3 degrees off level.
        Assert.InRange(MathF.Abs(held.Transform.Forward.Y), 0f, 0.05f);
        Assert.InRange(held.Transform.Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void The_players_own_body_keeps_its_legs_and_nothing_above_the_belt_or_in_its_hands()
    {
        SceneObject body = null!;
        KitArena.Create(world => body = ShooterPrefabs.CreateOwnBody(world, "Own Body", CharacterLook.Ally, null), withPlayer: false);
        Assert.True(Part(body, "Left Leg").ActiveInHierarchy);
        Assert.True(Part(body, "Belt").ActiveInHierarchy);
        foreach (var part in new[] { "Torso", "Face", "Helmet", "Left Arm Upper", "Right Arm Hand", "Hands" })
            Assert.False(Part(body, part).ActiveInHierarchy, part);
    }

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a hidden part must still exist,
    /// just inactive.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name) =>
        root.World.Objects.Single(o => o.IsSelfOrDescendantOf(root) && o.Name == name);
}
