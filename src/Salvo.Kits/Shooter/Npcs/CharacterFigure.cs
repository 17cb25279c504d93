using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Builds a third-person soldier from boxes under a root whose origin is at the feet, facing -Z. The "Body"
/// pivot (what tips over on death) holds the hips, which carry the legs (thigh, knee, shin, boot) and the chest;
/// the chest carries the vest and gear, the head with its helmet, the two arms and the hands' weapon list. A
/// <see cref="CharacterAnimator"/> on the root moves the pivots; the arms reach for the weapon wherever it is.
/// </summary>
internal static class CharacterFigure
{
    /// <summary>Name of the pivot that holds the whole figure and tips over on death.</summary>
    public const string BodyName = "Body";

    /// <summary>Height of the hip joint above the feet.</summary>
    public const float HipHeight = 0.92f;

    /// <summary>Length of an upper arm and of a forearm.</summary>
    public const float ArmSegment = 0.35f;

    /// <summary>Where the right shoulder sits in the chest's space.</summary>
    public static readonly Vector3 RightShoulder = new(0.25f, 0.5f, 0f);

    /// <summary>Where the left shoulder sits: a little forward, as a shooter stands bladed to the target.</summary>
    public static readonly Vector3 LeftShoulder = new(-0.23f, 0.5f, -0.06f);

    /// <summary>Thickness of the arm boxes.</summary>
    public static readonly Vector2 ArmThickness = new(0.13f, 0.13f);

    /// <summary>Scale of a held weapon model against its first-person size.</summary>
    public const float WeaponScale = 1.3f;

    /// <summary>Name of the pivot that holds the weapon list in the figure's hands.</summary>
    public const string HandsName = FigurePart.Hands;

    /// <summary>
    /// Lets the weapon fall from the hands of a figure that dies: it leaves the tipping body and lies flat on its
    /// side on the ground, on the side away from where the body falls (<paramref name="fallDirection"/>, in the
    /// figure's own frame), so a corpse never holds a rifle pointing at the sky.
    /// </summary>
    public static void DropWeapon(SceneObject root, Vector3 fallDirection)
    {
        if (Chest(root)?.FindChild(HandsName) is not { } hands)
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

    /// <summary>
    /// Hides everything above the belt (chest, arms, head and the hands' weapons), which a first-person camera at
    /// the figure's eye would be inside of; the legs stay.
    /// </summary>
    public static void HideUpperBody(SceneObject root) => Chest(root)?.SetActive(false);

    private static SceneObject? Chest(SceneObject root) => root.FindChild(BodyName)?.FindChild(FigurePart.Hips)?.FindChild(FigurePart.Chest);

    /// <summary>Builds the figure under <paramref name="parent"/> in <paramref name="look"/>'s colours and returns its root; <paramref name="weapons"/> is the list in its hands.</summary>
    public static SceneObject Build(World world, string name, CharacterLook look, SceneObject? parent, out ThirdPersonWeaponList weapons)
    {
        var root = world.CreateObject(name, parent);
        var body = ShapeBuilder.Pivot(world, BodyName, root, Vector3.Zero);
        var hips = ShapeBuilder.Pivot(world, FigurePart.Hips, body, new(0, HipHeight, 0));
        var boots = look.Legs.Scaled(0.45f);
        ShapeBuilder.Part(world, "Pelvis", hips, new(0, 0.02f, 0), new(0.4f, 0.2f, 0.25f), look.Legs);
        ShapeBuilder.Part(world, "Belt", hips, new(0, 0.1f, 0), new(0.44f, 0.07f, 0.28f), boots);
        Leg(world, hips, FigurePart.LeftLeg, FigurePart.LeftKnee, -0.11f, look, boots);
        Leg(world, hips, FigurePart.RightLeg, FigurePart.RightKnee, 0.11f, look, boots);

        var chest = ShapeBuilder.Pivot(world, FigurePart.Chest, hips, new(0, 0.08f, 0));
        ShapeBuilder.Part(world, "Torso", chest, new(0, 0.3f, 0), new(0.44f, 0.5f, 0.24f), look.Body);
        ShapeBuilder.Part(world, "Vest", chest, new(0, 0.3f, 0), new(0.5f, 0.36f, 0.31f), look.Accent);
        ShapeBuilder.Part(world, "Pouches", chest, new(0, 0.18f, -0.17f), new(0.38f, 0.11f, 0.06f), look.Accent.Scaled(0.6f));
        ShapeBuilder.Part(world, "Collar", chest, new(0, 0.53f, 0), new(0.3f, 0.06f, 0.22f), look.Body.Scaled(0.8f));
        ShapeBuilder.Part(world, "Neck", chest, new(0, 0.6f, 0), new(0.1f, 0.1f, 0.1f), look.Skin.Scaled(0.85f), material: SurfaceMaterial.Skin);
        var head = ShapeBuilder.Pivot(world, FigurePart.Head, chest, new(0, 0.62f, 0));
        ShapeBuilder.Part(world, "Face", head, new(0, 0.13f, 0), new(0.21f, 0.24f, 0.23f), look.Skin, material: SurfaceMaterial.Skin);
        ShapeBuilder.Part(world, "Helmet", head, new(0, 0.27f, 0.01f), new(0.27f, 0.12f, 0.29f), look.Headgear);
        if (look.Gear == FigureGear.Mask)
        {
            MaskGear(world, chest, head, look);
        }
        else
        {
            PackGear(world, chest, head, look);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var arm = side < 0 ? FigurePart.LeftArm : FigurePart.RightArm;
            var upper = ShapeBuilder.Part(world, arm + FigurePart.UpperSuffix, chest, Vector3.Zero, Vector3.One, look.Body.Scaled(0.9f));
            var lower = ShapeBuilder.Part(world, arm + FigurePart.LowerSuffix, chest, Vector3.Zero, Vector3.One, look.Body.Scaled(0.8f));
            var hand = ShapeBuilder.Part(world, arm + FigurePart.HandSuffix, chest, Vector3.Zero, new(0.1f, 0.11f, 0.11f), look.Skin.Scaled(0.9f), material: SurfaceMaterial.Skin);
            var shoulder = side < 0 ? LeftShoulder : RightShoulder;
            // A resting pose until the animator's first step reaches for the weapon.
            ShapeBuilder.Span(upper.Transform, shoulder, shoulder - new Vector3(0, ArmSegment, 0), ArmThickness);
            ShapeBuilder.Span(lower.Transform, shoulder - new Vector3(0, ArmSegment, 0), shoulder - new Vector3(0, 2 * ArmSegment, 0), ArmThickness);
            hand.Transform.LocalPosition = shoulder - new Vector3(0, 2 * ArmSegment, 0);
        }

        // Everything so far but the skin is fabric; the weapons below carry their own metal and wood.
        ShapeBuilder.Dress(body, SurfaceMaterial.Cloth);
        var hands = ShapeBuilder.Pivot(world, HandsName, chest, CharacterAnimator.ReadyHands);
        weapons = hands.Add(new ThirdPersonWeaponList());
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            var stats = WeaponCatalog.All[i];
            var model = WeaponModel.Build(world, stats, hands, stats.Name);
            model.Transform.LocalScale = new Vector3(WeaponScale);
            weapons.Add(i, model);
        }

        weapons.ShowWeapon(look.WeaponNumber);
        root.Add(new CharacterAnimator());
        root.Add(new BlobShadow { Anchor = hips.Transform });
        return root;
    }

    private static void Leg(World world, SceneObject hips, string legName, string kneeName, float x, CharacterLook look, Color boots)
    {
        var leg = ShapeBuilder.Pivot(world, legName, hips, new(x, -0.03f, 0));
        ShapeBuilder.Part(world, "Thigh", leg, new(0, -0.22f, 0), new(0.17f, 0.46f, 0.2f), look.Legs);
        var knee = ShapeBuilder.Pivot(world, kneeName, leg, new(0, -0.44f, 0));
        ShapeBuilder.Part(world, "Knee Pad", knee, new(0, 0f, -0.1f), new(0.14f, 0.1f, 0.04f), boots);
        ShapeBuilder.Part(world, "Shin", knee, new(0, -0.2f, 0), new(0.15f, 0.4f, 0.17f), look.Legs.Scaled(0.92f));
        ShapeBuilder.Part(world, "Boot", knee, new(0, -0.4f, -0.04f), new(0.16f, 0.11f, 0.28f), boots);
    }

    /// <summary>Enemy kit: balaclava, goggles and armoured shoulders, a squat outline.</summary>
    private static void MaskGear(World world, SceneObject chest, SceneObject head, CharacterLook look)
    {
        var dark = look.Headgear.Scaled(0.7f);
        ShapeBuilder.Part(world, "Mask", head, new(0, 0.07f, -0.1f), new(0.23f, 0.15f, 0.06f), dark);
        ShapeBuilder.Part(world, "Goggles", head, new(0, 0.16f, -0.12f), new(0.2f, 0.055f, 0.04f), look.Accent);
        ShapeBuilder.Part(world, "Left Pauldron", chest, new(-0.29f, 0.5f, 0), new(0.16f, 0.1f, 0.24f), dark);
        ShapeBuilder.Part(world, "Right Pauldron", chest, new(0.29f, 0.5f, 0), new(0.16f, 0.1f, 0.24f), dark);
    }

    /// <summary>Allied kit: a brimmed helmet, a pack and a radio aerial, a tall outline.</summary>
    private static void PackGear(World world, SceneObject chest, SceneObject head, CharacterLook look)
    {
        ShapeBuilder.Part(world, "Eyes", head, new(0, 0.15f, -0.116f), new(0.15f, 0.03f, 0.01f), look.Skin.Scaled(0.35f));
        ShapeBuilder.Part(world, "Brim", head, new(0, 0.22f, 0.01f), new(0.33f, 0.03f, 0.35f), look.Headgear.Scaled(0.85f));
        ShapeBuilder.Part(world, "Pack", chest, new(0, 0.3f, 0.21f), new(0.36f, 0.42f, 0.16f), look.Body.Scaled(0.7f));
        ShapeBuilder.Part(world, "Radio", chest, new(0.12f, 0.56f, 0.22f), new(0.1f, 0.12f, 0.1f), look.Legs.Scaled(0.5f));
        ShapeBuilder.Part(world, "Aerial", chest, new(0.14f, 0.85f, 0.24f), new(0.015f, 0.5f, 0.015f), new Color(30, 30, 30));
        ShapeBuilder.Part(world, "Armband", chest, new(0, 0.38f, -0.162f), new(0.14f, 0.06f, 0.02f), look.Accent.Scaled(1.2f));
    }
}
