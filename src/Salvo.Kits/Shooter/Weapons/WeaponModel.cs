using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Builds a weapon's model from boxes, pointing along -Z from a grip at the origin. Each family has its own
/// outline (scope, pump, bipod, drum) so weapons read apart in the hand and in the menus.
/// </summary>
internal static class WeaponModel
{
    /// <summary>Name of the muzzle point under a model's root.</summary>
    public const string MuzzleName = "Muzzle";

    /// <summary>Name of the hidden muzzle flash under the muzzle.</summary>
    public const string FlashName = "Muzzle Flash";

    private static readonly Color flashColor = new(255, 215, 110);

    /// <summary>Builds the model under <paramref name="parent"/> and returns its root; the muzzle is a child named "Muzzle".</summary>
    public static SceneObject Build(World world, WeaponStats stats, SceneObject parent, string name)
    {
        var root = world.CreateObject(name, parent);
        var length = stats.Length;
        var body = stats.BodyColor;
        var accent = stats.AccentColor;
        var thick = stats.Kind is WeaponKind.MachineGun ? 0.1f : 0.075f;
        ShapeBuilder.Part(world, "Receiver", root, new(0, 0.03f, -length * 0.3f), new(0.06f, thick, length * 0.75f), body);
        ShapeBuilder.Part(world, "Grip", root, new(0, -0.05f, 0), new(0.045f, 0.11f, 0.05f), body.Scaled(0.7f));
        var barrelLength = length * (stats.Kind is WeaponKind.Sniper or WeaponKind.Marksman ? 0.6f : 0.4f);
        var barrelStart = -length * 0.67f;
        ShapeBuilder.Part(world, "Barrel", root, new(0, 0.045f, barrelStart - barrelLength / 2f), new(0.028f, 0.028f, barrelLength), accent.Scaled(0.8f));
        var muzzle = ShapeBuilder.Pivot(world, MuzzleName, root, new(0, 0.045f, barrelStart - barrelLength));
        var flash = ShapeBuilder.Part(world, FlashName, muzzle, new(0, 0, -0.06f), new(0.12f, 0.12f, 0.2f), flashColor, ShapeKind.Sphere);
        flash.GetComponent<Shape>()!.Unlit = true;
        flash.SetActive(false);
        if (stats.Kind is not WeaponKind.Pistol)
        {
            ShapeBuilder.Part(world, "Stock", root, new(0, 0.0f, length * 0.2f), new(0.05f, 0.09f, length * 0.35f), body.Scaled(0.85f));
        }

        switch (stats.Kind)
        {
            case WeaponKind.Pistol:
                ShapeBuilder.Part(world, "Slide", root, new(0, 0.075f, -length * 0.3f), new(0.055f, 0.025f, length * 0.8f), accent);
                break;
            case WeaponKind.Smg:
                ShapeBuilder.Part(world, "Magazine", root, new(0, -0.09f, -length * 0.35f), new(0.035f, 0.14f, 0.04f), accent);
                break;
            case WeaponKind.Rifle:
                ShapeBuilder.Part(world, "Magazine", root, new(0, -0.09f, -length * 0.35f), new(0.04f, 0.13f, 0.06f), accent);
                ShapeBuilder.Part(world, "Handguard", root, new(0, 0.035f, -length * 0.62f), new(0.07f, 0.07f, length * 0.25f), body.Scaled(1.2f));
                ShapeBuilder.Part(world, "Sight", root, new(0, 0.09f, -length * 0.25f), new(0.03f, 0.03f, 0.08f), accent);
                break;
            case WeaponKind.Shotgun:
                ShapeBuilder.Part(world, "Pump", root, new(0, 0.0f, -length * 0.7f), new(0.065f, 0.05f, length * 0.25f), accent);
                ShapeBuilder.Part(world, "Tube", root, new(0, 0.01f, barrelStart - barrelLength / 2f), new(0.03f, 0.03f, barrelLength), accent.Scaled(0.6f));
                break;
            case WeaponKind.Marksman:
            case WeaponKind.Sniper:
                ShapeBuilder.Part(world, "Scope", root, new(0, 0.11f, -length * 0.3f), new(0.045f, 0.045f, length * 0.35f), accent);
                ShapeBuilder.Part(world, "Magazine", root, new(0, -0.07f, -length * 0.3f), new(0.04f, 0.08f, 0.07f), body.Scaled(0.6f));
                break;
            case WeaponKind.MachineGun:
                ShapeBuilder.Part(world, "Drum", root, new(0.0f, -0.09f, -length * 0.3f), new(0.1f, 0.12f, 0.12f), accent);
                ShapeBuilder.Part(world, "Bipod", root, new(0, -0.06f, barrelStart - 0.05f), new(0.12f, 0.08f, 0.02f), body.Scaled(0.6f));
                ShapeBuilder.Part(world, "Carry Handle", root, new(0, 0.1f, -length * 0.4f), new(0.025f, 0.03f, 0.15f), body.Scaled(0.6f));
                break;
        }

        return root;
    }
}
