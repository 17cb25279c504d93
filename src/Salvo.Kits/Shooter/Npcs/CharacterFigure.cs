using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Builds a third-person figure from boxes under a root whose origin is at the feet, facing -Z:
/// a "Body" pivot (what tips over on death) holding legs, torso, arms, head and the hands' weapon list.
/// </summary>
internal static class CharacterFigure
{
    /// <summary>Name of the pivot that holds the whole figure and tips over on death.</summary>
    public const string BodyName = "Body";

    /// <summary>Name of the pivot that holds the weapon list in the figure's hands.</summary>
    public const string HandsName = "Hands";

    /// <summary>The parts above the belt, which a first-person camera at the figure's eye would be inside of.</summary>
    public static readonly string[] UpperBodyNames = ["Torso", "Vest", "Left Arm", "Right Arm", "Head", "Helmet", "Visor", HandsName];

    /// <summary>
    /// Lets the weapon fall from the hands of a figure that dies: it leaves the tipping body and lies flat on its
    /// side on the ground, on the side away from where the body falls (<paramref name="fallDirection"/>, in the
    /// figure's own frame), so a corpse never holds a rifle pointing at the sky.
    /// </summary>
    public static void DropWeapon(SceneObject root, Vector3 fallDirection)
    {
        if (root.FindChild(BodyName)?.FindChild(HandsName) is not { } hands)
        {
            return;
        }

        var away = fallDirection.LengthSquared() > 1e-4f ? -Vector3.Normalize(fallDirection with { Y = 0f }) : Vector3.UnitZ;
        hands.SetParent(root);
        hands.Transform.LocalPosition = away * 0.6f + new Vector3(0, 0.05f, 0);
        // Across the line of the fall, lying on its side.
        var yaw = MathF.Atan2(away.X, away.Z) + MathF.PI / 2f;
        hands.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    }

    /// <summary>Builds the figure under <paramref name="parent"/> in <paramref name="look"/>'s colours and returns its root; <paramref name="weapons"/> is the list in its hands.</summary>
    public static SceneObject Build(World world, string name, CharacterLook look, SceneObject? parent, out ThirdPersonWeaponList weapons)
    {
        var root = world.CreateObject(name, parent);
        var body = ShapeBuilder.Pivot(world, BodyName, root, Vector3.Zero);
        ShapeBuilder.Part(world, "Left Leg", body, new(-0.12f, 0.42f, 0), new(0.18f, 0.84f, 0.22f), look.Legs);
        ShapeBuilder.Part(world, "Right Leg", body, new(0.12f, 0.42f, 0), new(0.18f, 0.84f, 0.22f), look.Legs);
        ShapeBuilder.Part(world, "Boots", body, new(0, 0.05f, -0.03f), new(0.46f, 0.1f, 0.3f), look.Legs.Scaled(0.5f));
        ShapeBuilder.Part(world, "Torso", body, new(0, 1.15f, 0), new(0.5f, 0.62f, 0.28f), look.Body);
        ShapeBuilder.Part(world, "Vest", body, new(0, 1.2f, 0), new(0.58f, 0.42f, 0.36f), look.Accent);
        ShapeBuilder.Part(world, "Belt", body, new(0, 0.86f, 0), new(0.52f, 0.08f, 0.3f), look.Legs.Scaled(0.6f));
        Arm(world, body, "Left Arm", new(-0.33f, 1.4f, 0), 70f, -25f, look);
        Arm(world, body, "Right Arm", new(0.33f, 1.4f, 0), 80f, 15f, look);
        ShapeBuilder.Part(world, "Head", body, new(0, 1.62f, 0), new(0.26f, 0.28f, 0.26f), look.Skin);
        ShapeBuilder.Part(world, "Helmet", body, new(0, 1.77f, 0.01f), new(0.32f, 0.12f, 0.32f), look.Headgear);
        ShapeBuilder.Part(world, "Visor", body, new(0, 1.66f, -0.13f), new(0.24f, 0.06f, 0.03f), look.Accent);

        var hands = ShapeBuilder.Pivot(world, HandsName, body, new(0.12f, 1.3f, -0.42f));
        weapons = hands.Add(new ThirdPersonWeaponList());
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            var stats = WeaponCatalog.All[i];
            var model = WeaponModel.Build(world, stats, hands, stats.Name);
            model.Transform.LocalScale = new Vector3(1.3f);
            weapons.Add(i, model);
        }

        weapons.ShowWeapon(look.WeaponNumber);

        return root;
    }

    /// <summary>An arm hanging from a shoulder pivot, swung forward and in to hold the weapon.</summary>
    private static void Arm(World world, SceneObject body, string name, Vector3 shoulder, float forwardDegrees, float inwardDegrees, CharacterLook look)
    {
        var pivot = ShapeBuilder.Pivot(world, name, body, shoulder);
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, inwardDegrees * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, forwardDegrees * MathF.PI / 180f);
        ShapeBuilder.Part(world, "Sleeve", pivot, new(0, -0.24f, 0), new(0.14f, 0.5f, 0.16f), look.Body.Scaled(0.9f));
        ShapeBuilder.Part(world, "Hand", pivot, new(0, -0.52f, 0), new(0.1f, 0.1f, 0.1f), look.Skin);
    }
}
