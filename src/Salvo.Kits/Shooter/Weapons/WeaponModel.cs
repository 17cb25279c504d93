using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// Builds a weapon's model from boxes and rods, pointing along -Z from a grip at the origin. Each family has
/// its own outline (stock, receiver, barrel, magazine, sight: a slide, a wire stock, a red dot, a pump, a scope,
/// an ammunition box and bipod, a thumbhole stock) so weapons read apart in the hand, in third person and in
/// the menus. Named points: the muzzle (with its hidden flash), the support hand's place, and the magazine,
/// which the view model moves when reloading.
/// </summary>
internal static class WeaponModel
{
    /// <summary>Name of the muzzle point under a model's root.</summary>
    public const string MuzzleName = "Muzzle";

    /// <summary>Name of the hidden muzzle flash under the muzzle.</summary>
    public const string FlashName = "Muzzle Flash";

    /// <summary>Name of the point under a model's root where the second hand holds it.</summary>
    public const string SupportName = "Support";

    /// <summary>Name of the part that comes out on a reload.</summary>
    public const string MagazineName = "Magazine";

    private static readonly Color flashColor = new(255, 215, 110);
    private static readonly Color steel = new(34, 35, 38);

    /// <summary>Builds the model under <paramref name="parent"/> and returns its root; the muzzle is a child named "Muzzle".</summary>
    public static SceneObject Build(World world, WeaponStats stats, SceneObject parent, string name)
    {
        var root = world.CreateObject(name, parent);
        var parts = new Parts(world, root, stats.BodyColor, stats.AccentColor,
            stats.Kind is WeaponKind.Shotgun or WeaponKind.Marksman ? SurfaceMaterial.Wood : SurfaceMaterial.Plain);
        switch (stats.Kind)
        {
            case WeaponKind.Pistol:
                Pistol(parts);
                break;
            case WeaponKind.Smg:
                Smg(parts);
                break;
            case WeaponKind.Rifle:
                Rifle(parts);
                break;
            case WeaponKind.Shotgun:
                Shotgun(parts);
                break;
            case WeaponKind.Marksman:
                Marksman(parts);
                break;
            case WeaponKind.MachineGun:
                MachineGun(parts);
                break;
            case WeaponKind.Sniper:
                Sniper(parts);
                break;
        }

        return root;
    }

    private static void Pistol(Parts p)
    {
        p.Box("Frame", new(0, 0.035f, -0.07f), new(0.04f, 0.035f, 0.19f), p.Body);
        p.Box("Slide", new(0, 0.07f, -0.075f), new(0.046f, 0.04f, 0.21f), p.Accent);
        p.Tilted("Grip", new(0, -0.035f, 0.012f), new(0.04f, 0.11f, 0.055f), p.Body.Scaled(0.7f), -12f);
        p.Box("Trigger Guard", new(0, 0f, -0.045f), new(0.012f, 0.012f, 0.05f), p.Body);
        p.Box("Front Sight", new(0, 0.095f, -0.17f), new(0.008f, 0.012f, 0.01f), steel);
        p.Box("Rear Sight", new(0, 0.095f, 0.02f), new(0.03f, 0.012f, 0.01f), steel);
        p.Box(MagazineName, new(0, -0.095f, 0.022f), new(0.042f, 0.016f, 0.05f), p.Accent);
        p.Rod("Barrel", new(0, 0.07f, -0.185f), 0.02f, 0.02f, steel);
        p.Muzzle(new(0, 0.07f, -0.195f), new(-0.035f, -0.035f, 0f));
    }

    private static void Smg(Parts p)
    {
        p.Box("Receiver", new(0, 0.04f, -0.13f), new(0.05f, 0.075f, 0.3f), p.Body);
        p.Box("Rail", new(0, 0.083f, -0.13f), new(0.03f, 0.012f, 0.26f), steel);
        p.Box("Rear Sight", new(0, 0.1f, -0.02f), new(0.022f, 0.024f, 0.02f), steel);
        p.Rod("Shroud", new(0, 0.045f, -0.32f), 0.1f, 0.04f, steel);
        p.Rod("Barrel", new(0, 0.045f, -0.39f), 0.06f, 0.02f, steel);
        p.Tilted("Grip", new(0, -0.04f, 0.01f), new(0.04f, 0.1f, 0.05f), p.Body.Scaled(0.7f), -12f);
        p.Tilted(MagazineName, new(0, -0.07f, -0.12f), new(0.03f, 0.17f, 0.045f), p.Accent, 5f);
        p.Box("Foregrip", new(0, -0.03f, -0.26f), new(0.03f, 0.07f, 0.035f), p.Body.Scaled(0.7f));
        p.Box("Left Stock Rail", new(-0.02f, 0.03f, 0.11f), new(0.01f, 0.012f, 0.2f), steel);
        p.Box("Right Stock Rail", new(0.02f, 0.03f, 0.11f), new(0.01f, 0.012f, 0.2f), steel);
        p.Box("Butt Plate", new(0, 0.0f, 0.21f), new(0.05f, 0.09f, 0.016f), p.Body.Scaled(0.7f));
        p.Muzzle(new(0, 0.045f, -0.42f), new(0, -0.05f, -0.2f));
    }

    private static void Rifle(Parts p)
    {
        p.Box("Receiver", new(0, 0.04f, -0.12f), new(0.055f, 0.08f, 0.3f), p.Body);
        p.Box("Handguard", new(0, 0.045f, -0.36f), new(0.065f, 0.07f, 0.2f), p.Body.Scaled(1.15f));
        p.Rod("Barrel", new(0, 0.045f, -0.55f), 0.2f, 0.022f, steel);
        p.Rod("Flash Hider", new(0, 0.045f, -0.665f), 0.04f, 0.03f, steel);
        p.Box("Front Sight", new(0, 0.1f, -0.44f), new(0.012f, 0.05f, 0.012f), steel);
        p.Box("Sight Mount", new(0, 0.088f, -0.12f), new(0.025f, 0.015f, 0.06f), steel);
        p.Box("Red Dot", new(0, 0.115f, -0.12f), new(0.04f, 0.045f, 0.08f), p.Accent);
        p.Tilted("Grip", new(0, -0.045f, 0.015f), new(0.04f, 0.1f, 0.05f), p.Body.Scaled(0.7f), -15f);
        p.Tilted(MagazineName, new(0, -0.07f, -0.1f), new(0.035f, 0.13f, 0.06f), p.Accent, 12f);
        p.Rod("Buffer Tube", new(0, 0.035f, 0.08f), 0.12f, 0.035f, steel);
        p.Box("Stock", new(0, 0.02f, 0.19f), new(0.045f, 0.1f, 0.1f), p.Body.Scaled(0.8f));
        p.Muzzle(new(0, 0.045f, -0.69f), new(0, -0.01f, -0.28f));
    }

    private static void Shotgun(Parts p)
    {
        var metal = p.Accent;
        p.Box("Receiver", new(0, 0.035f, -0.07f), new(0.055f, 0.07f, 0.2f), metal);
        p.Rod("Barrel", new(0, 0.055f, -0.42f), 0.5f, 0.03f, metal.Scaled(0.8f));
        p.Rod("Tube", new(0, 0.015f, -0.37f), 0.4f, 0.028f, metal.Scaled(0.6f));
        p.Box("Pump", new(0, 0.015f, -0.34f), new(0.05f, 0.05f, 0.14f), p.Body);
        p.Box("Bead", new(0, 0.075f, -0.66f), new(0.01f, 0.01f, 0.01f), new Color(220, 220, 200));
        p.Tilted("Wrist", new(0, -0.03f, 0.04f), new(0.04f, 0.08f, 0.07f), p.Body, -25f);
        p.Tilted("Stock", new(0, -0.01f, 0.18f), new(0.045f, 0.09f, 0.3f), p.Body, 8f);
        p.Box("Butt Pad", new(0, -0.03f, 0.33f), new(0.047f, 0.1f, 0.02f), steel);
        p.Muzzle(new(0, 0.055f, -0.67f), new(0, -0.01f, -0.29f));
    }

    private static void Marksman(Parts p)
    {
        p.Box("Receiver", new(0, 0.04f, -0.12f), new(0.055f, 0.08f, 0.32f), p.Body);
        p.Box("Handguard", new(0, 0.04f, -0.4f), new(0.06f, 0.065f, 0.24f), p.Body.Scaled(0.85f));
        p.Rod("Barrel", new(0, 0.045f, -0.64f), 0.3f, 0.024f, steel);
        p.Rod("Brake", new(0, 0.045f, -0.8f), 0.04f, 0.034f, steel);
        Scope(p, 0.125f, -0.14f, 0.26f, 0.04f);
        p.Tilted(MagazineName, new(0, -0.05f, -0.12f), new(0.035f, 0.1f, 0.07f), steel, 5f);
        p.Tilted("Grip", new(0, -0.045f, 0.015f), new(0.04f, 0.1f, 0.05f), p.Body.Scaled(0.7f), -15f);
        p.Box("Stock", new(0, 0.01f, 0.17f), new(0.05f, 0.11f, 0.26f), p.Body);
        p.Box("Cheek Rest", new(0, 0.075f, 0.14f), new(0.04f, 0.03f, 0.14f), p.Body.Scaled(0.8f));
        p.Muzzle(new(0, 0.045f, -0.82f), new(0, -0.01f, -0.3f));
    }

    private static void MachineGun(Parts p)
    {
        p.Box("Receiver", new(0, 0.045f, -0.12f), new(0.08f, 0.1f, 0.36f), p.Body);
        p.Box("Feed Cover", new(0, 0.102f, -0.1f), new(0.075f, 0.02f, 0.2f), p.Body.Scaled(0.8f));
        p.Rod("Shroud", new(0, 0.05f, -0.48f), 0.36f, 0.06f, steel);
        p.Rod("Barrel", new(0, 0.05f, -0.72f), 0.14f, 0.028f, steel);
        p.Rod("Flash Hider", new(0, 0.05f, -0.8f), 0.04f, 0.036f, steel);
        p.Box("Carry Handle", new(0, 0.14f, -0.32f), new(0.02f, 0.02f, 0.14f), steel);
        p.Box("Handle Post", new(0, 0.11f, -0.32f), new(0.02f, 0.05f, 0.02f), steel);
        p.Box(MagazineName, new(0, -0.07f, -0.14f), new(0.11f, 0.13f, 0.14f), p.Accent);
        p.Rolled("Left Bipod Leg", new(-0.04f, -0.06f, -0.62f), new(0.015f, 0.16f, 0.015f), steel, -20f);
        p.Rolled("Right Bipod Leg", new(0.04f, -0.06f, -0.62f), new(0.015f, 0.16f, 0.015f), steel, 20f);
        p.Tilted("Grip", new(0, -0.045f, 0.015f), new(0.045f, 0.1f, 0.05f), p.Body.Scaled(0.7f), -15f);
        p.Box("Stock", new(0, 0.02f, 0.2f), new(0.06f, 0.11f, 0.26f), p.Body.Scaled(0.8f));
        p.Muzzle(new(0, 0.05f, -0.82f), new(0, -0.02f, -0.3f));
    }

    private static void Sniper(Parts p)
    {
        p.Box("Receiver", new(0, 0.04f, -0.1f), new(0.055f, 0.075f, 0.3f), p.Body);
        p.Box("Forend", new(0, 0.0f, -0.36f), new(0.06f, 0.07f, 0.3f), p.Body.Scaled(0.85f));
        p.Rod("Barrel", new(0, 0.045f, -0.78f), 0.62f, 0.026f, steel);
        p.Rod("Brake", new(0, 0.045f, -1.1f), 0.06f, 0.045f, steel);
        Scope(p, 0.13f, -0.12f, 0.36f, 0.045f);
        p.Box("Turret", new(0, 0.165f, -0.12f), new(0.03f, 0.03f, 0.03f), p.Accent);
        p.Box("Bolt Handle", new(0.05f, 0.06f, 0f), new(0.05f, 0.012f, 0.012f), steel);
        p.Box("Bolt Knob", new(0.08f, 0.055f, 0f), new(0.03f, 0.03f, 0.03f), steel);
        p.Box(MagazineName, new(0, -0.04f, -0.12f), new(0.035f, 0.07f, 0.07f), steel);
        p.Tilted("Grip", new(0, -0.045f, 0.02f), new(0.04f, 0.1f, 0.05f), p.Body.Scaled(0.7f), -20f);
        p.Box("Comb", new(0, 0.05f, 0.22f), new(0.05f, 0.04f, 0.26f), p.Body);
        p.Box("Butt", new(0, -0.02f, 0.3f), new(0.05f, 0.12f, 0.1f), p.Body);
        p.Box("Thumbhole Bridge", new(0, 0f, 0.1f), new(0.05f, 0.08f, 0.06f), p.Body);
        p.Box("Folded Bipod", new(0, -0.045f, -0.5f), new(0.05f, 0.02f, 0.16f), steel);
        p.Muzzle(new(0, 0.045f, -1.13f), new(0, -0.01f, -0.3f));
    }

    /// <summary>A telescopic sight: tube, wider objective in front, eyepiece behind and two mounts.</summary>
    private static void Scope(Parts p, float height, float center, float length, float diameter)
    {
        p.Rod("Scope", new(0, height, center), length, diameter, p.Accent);
        p.Rod("Objective", new(0, height, center - length / 2f - 0.03f), 0.06f, diameter * 1.45f, p.Accent);
        p.Rod("Eyepiece", new(0, height, center + length / 2f + 0.02f), 0.05f, diameter * 1.2f, p.Accent);
        p.Box("Front Mount", new(0, height - 0.03f, center - length * 0.3f), new(0.02f, 0.035f, 0.02f), steel);
        p.Box("Rear Mount", new(0, height - 0.03f, center + length * 0.25f), new(0.02f, 0.035f, 0.02f), steel);
    }

    /// <summary>The model under construction and its two colours.</summary>
    private readonly record struct Parts(World World, SceneObject Root, Color Body, Color Accent, SurfaceMaterial Furniture)
    {
        public void Box(string name, Vector3 position, Vector3 size, Color color) =>
            ShapeBuilder.Part(World, name, Root, position, size, color, material: MaterialOf(color));

        public void Tilted(string name, Vector3 position, Vector3 size, Color color, float pitchDegrees) =>
            ShapeBuilder.Tilted(World, name, Root, position, size, color, pitchDegrees, MaterialOf(color));

        public void Rolled(string name, Vector3 position, Vector3 size, Color color, float rollDegrees) =>
            ShapeBuilder.Part(World, name, Root, position, size, color, material: MaterialOf(color)).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);

        /// <summary>Steel and the accent are metal; the body is the stock's wood on wooden guns and plain polymer on the rest.</summary>
        private SurfaceMaterial MaterialOf(Color color) => color == steel || color == Accent ? SurfaceMaterial.Metal
            : color == Body ? Furniture : SurfaceMaterial.Plain;

        /// <summary>A rod along Z; thin ones are square, which reads the same at their size for a tenth of a round one's vertices.</summary>
        public void Rod(string name, Vector3 center, float length, float diameter, Color color)
        {
            if (diameter < 0.04f)
            {
                Box(name, center, new Vector3(diameter, diameter, length), color);
            }
            else
            {
                ShapeBuilder.Rod(World, name, Root, center, length, diameter, color, MaterialOf(color));
            }
        }

        /// <summary>The muzzle with its hidden flash at <paramref name="muzzle"/>, and the support hand's place.</summary>
        public void Muzzle(Vector3 muzzle, Vector3 support)
        {
            var point = ShapeBuilder.Pivot(World, MuzzleName, Root, muzzle);
            var flash = ShapeBuilder.Part(World, FlashName, point, new(0, 0, -0.06f), new(0.12f, 0.12f, 0.2f), flashColor, ShapeKind.Sphere);
            flash.GetComponent<Shape>()!.Unlit = true;
            // The flash lights its surroundings for its moment: the shooter, the wall beside, the ground.
            flash.Add(new PointLight { Color = flashColor, Range = 7f, Intensity = 1.6f, Flash = true });
            flash.SetActive(false);
            ShapeBuilder.Pivot(World, SupportName, Root, support);
        }
    }
}
