/*
 * Tests how a character model is posed while it stands and while it is moved. No controller drives
 * the figure: the tests shift its position a little per step, and the animation has to follow from
 * that movement. One test holds the hands to the weapon shown, the other reads the swing of a leg.
 * The Descendant helper finds the body parts by name.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class CharacterAnimatorTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_hands_stay_on_the_shown_weapon_at_rest_and_running(int weaponNumber)
    {
        SceneObject figure = null!;
        var arena = KitArena.Create(world => figure = ShooterPrefabs.CreateCharacterModel(world, "Soldier", CharacterLook.Ally with { WeaponNumber = weaponNumber }, null),
            withPlayer: false);
        // Inactive objects are searched too, so the weapon list is found whether or not it is
        // showing.
        var model = figure.GetComponentInChildren<ThirdPersonWeaponList>(includeInactive: true)!.ModelFor(weaponNumber)!;
        arena.Test.Step(5);
        AssertHandsOn(figure, model);

        for (var i = 0; i < 30; i++)
        {
            figure.Transform.LocalPosition += new Vector3(0, 0, -0.08f);
            arena.Test.Step();
        }

        AssertHandsOn(figure, model);
    }

    [Fact]
    public void A_moving_figure_swings_its_legs_and_a_still_one_stands()
    {
        SceneObject figure = null!;
        var arena = KitArena.Create(world => figure = ShooterPrefabs.CreateCharacterModel(world, "Soldier", CharacterLook.Enemy, null), withPlayer: false);
        var leftLeg = Descendant(figure, "Left Leg");
        arena.Test.Step(10);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(leftLeg.Transform.LocalRotation, Quaternion.Identity) > 0.9999f);

        var angles = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            figure.Transform.LocalPosition += new Vector3(0, 0, -0.05f);
            arena.Test.Step();
            // For a turn about X, the quaternion's X is the sine of half the angle. Undoing that
            // gives a signed angle in radians, so forward and backward swings can be told apart;
            // 0.2 is about 11 degrees.
            angles.Add(2f * MathF.Asin(leftLeg.Transform.LocalRotation.X));
        }

        Assert.True(angles.Max() > 0.2f && angles.Min() < -0.2f, "The leg should swing forward and back.");
    }

    private static void AssertHandsOn(SceneObject figure, SceneObject model)
    {
        var support = model.FindChild("Support")!.Transform.Position;
        var grip = model.Transform.Position;
        // The left hand is held to the model's Support point within 0.03, the right to the model's
        // origin with a looser 0.12.
        Assert.InRange(Vector3.Distance(Descendant(figure, "Left Arm Hand").Transform.Position, support), 0f, 0.03f);
        Assert.InRange(Vector3.Distance(Descendant(figure, "Right Arm Hand").Transform.Position, grip), 0f, 0.12f);
    }

    /// <summary>
    /// Throws with both names when nothing matches, so a renamed part fails clearly instead of as a
    /// null reference.
    /// </summary>
    internal static SceneObject Descendant(SceneObject root, string name) =>
        TryDescendant(root, name) ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'.");

    private static SceneObject? TryDescendant(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            // Searches depth first and tests a child before going below it, so the first match in
            // that order wins if names repeat. The root itself is not considered.
            if ((child.Name == name ? child : TryDescendant(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
