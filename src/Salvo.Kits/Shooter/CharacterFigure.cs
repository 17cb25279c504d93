/*
 * Assembles a figure in a single call and fills its hands with one model per catalog weapon. Build
 * hangs the boxes and the hands pivot from the body pivot, so turning that pivot moves them
 * together while the root stays put. The caller gets the root back and the weapon list through the
 * out parameter.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// Builds a third-person figure from boxes under a root whose origin is at the feet, facing -Z:
/// a "Body" pivot (what tips over on death) holding legs, torso, arms, head and the hands' weapon list.
/// </summary>
internal static class CharacterFigure
{
    /// <summary>
    /// CharacterAnimator looks the pivot up by this name and throws when it is missing.
    /// </summary>
    public const string BodyName = "Body";

    public static SceneObject Build(World world, string name, CharacterLook look, SceneObject? parent, out ThirdPersonWeaponList weapons)
    {
        var root = world.CreateObject(name, parent);
        var body = ShapeBuilder.Pivot(world, BodyName, root, Vector3.Zero);
        // A leg 0.84 high centred at 0.42 puts its sole at height 0; the torso, 0.62 high around
        // 1.15, starts at 0.84, where the legs end.
        ShapeBuilder.Part(world, "Left Leg", body, new(-0.12f, 0.42f, 0), new(0.18f, 0.84f, 0.22f), look.Legs);
        ShapeBuilder.Part(world, "Right Leg", body, new(0.12f, 0.42f, 0), new(0.18f, 0.84f, 0.22f), look.Legs);
        ShapeBuilder.Part(world, "Boots", body, new(0, 0.05f, -0.03f), new(0.46f, 0.1f, 0.3f), look.Legs.Scaled(0.5f));
        ShapeBuilder.Part(world, "Torso", body, new(0, 1.15f, 0), new(0.5f, 0.62f, 0.28f), look.Body);
        ShapeBuilder.Part(world, "Vest", body, new(0, 1.18f, -0.02f), new(0.54f, 0.4f, 0.3f), look.Accent);
        ShapeBuilder.Part(world, "Left Arm", body, new(-0.32f, 1.12f, -0.12f), new(0.14f, 0.55f, 0.16f), look.Body.Scaled(0.9f));
        ShapeBuilder.Part(world, "Right Arm", body, new(0.32f, 1.12f, -0.12f), new(0.14f, 0.55f, 0.16f), look.Body.Scaled(0.9f));
        ShapeBuilder.Part(world, "Head", body, new(0, 1.62f, 0), new(0.26f, 0.28f, 0.26f), look.Skin);
        ShapeBuilder.Part(world, "Helmet", body, new(0, 1.77f, 0.01f), new(0.32f, 0.12f, 0.32f), look.Headgear);
        ShapeBuilder.Part(world, "Visor", body, new(0, 1.66f, -0.13f), new(0.24f, 0.06f, 0.03f), look.Accent);

        var hands = ShapeBuilder.Pivot(world, "Hands", body, new(0.12f, 1.15f, -0.32f));
        weapons = hands.Add(new ThirdPersonWeaponList());
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            var spec = WeaponCatalog.All[i];
            var model = WeaponModel.Build(world, spec, hands, spec.Name);
            model.Transform.LocalScale = new Vector3(1.3f);
            // Only the model whose catalog index equals look.WeaponNumber starts active; a number
            // outside the catalog leaves them all inactive.
            model.SetActive(i == look.WeaponNumber);
            weapons.AddModel(model);
        }

        return root;
    }
}
