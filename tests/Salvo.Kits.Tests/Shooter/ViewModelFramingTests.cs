/*
 * Guards how the first-person weapons are drawn: their shapes carry the ViewModel flag that world
 * shapes must not have, and at rest they stay off the ammunition panel. The panel check does its
 * own projection, taking sample points of each shape through the camera into window pixels and
 * comparing them with the panel's rectangle mapped into the same window. It runs for each weapon
 * in the catalog, at two fields of view and three window shapes.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class ViewModelFramingTests
{
    // A few canvas units round the panel, for the sway and bob about the rest pose.
    private const float Margin = 8f;

    /// <summary>
    /// Each weapon gets six cases, two fields of view times three windows. The windows are 16:9,
    /// 4:3 and an ultrawide one, so the canvas is fitted by height in some and by width in others.
    /// </summary>
    public static TheoryData<int, int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int, int>();
        for (var weapon = 0; weapon < WeaponCatalog.All.Count; weapon++)
        {
            foreach (var fieldOfView in new[] { LookSettings.FieldOfView.Min, LookSettings.FieldOfView.Default })
            {
                cases.Add(weapon, fieldOfView, 1280, 720);
                cases.Add(weapon, fieldOfView, 1024, 768);
                cases.Add(weapon, fieldOfView, 2560, 1080);
            }
        }

        return cases;
    }

    [Fact]
    public void Every_shape_of_the_held_weapons_and_only_those_is_drawn_in_front_of_the_world()
    {
        var arena = KitArena.Create(world => ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)));
        var held = new List<Shape>();
        arena.Player.WeaponHolder.GetComponentsInChildren(held, includeInactive: true);
        var all = arena.World.Graphics.Shapes;

        // The checks below would pass on an empty list, so this first proves that the holder
        // yielded more shapes than there are weapons.
        Assert.True(held.Count > WeaponCatalog.All.Count, $"{held.Count} shapes in the weapon holder");
        Assert.All(held, shape => Assert.True(shape.ViewModel, $"{shape.Object.Name} is drawn into the world"));
        Assert.All(all.Except(held), shape => Assert.False(shape.ViewModel, $"{shape.Object.Name} is drawn in front of the world"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_held_weapon_at_rest_leaves_the_ammunition_panel_clear(int weaponNumber, int fieldOfView, int width, int height)
    {
        SceneObject hud = null!;
        var arena = KitArena.Create(world => hud = ShooterHud.Create(world));
        var weapons = arena.Weapons;
        // Ownership is set before the switch, and the 60 steps then let the weapon settle into its
        // rest pose. The assertion after them makes sure the intended weapon is the one measured.
        weapons.WeaponBehaviours[weaponNumber].Owned = true;
        weapons.SwitchWeapon(weaponNumber, false, false);
        arena.Test.Step(60);
        Assert.Equal(weaponNumber, weapons.Current!.WeaponNumber);

        var rect = hud.FindChild("Ammunition")!.GetComponent<Panel>()!.Rect;
        // The margin is added in canvas units before mapping, so it scales with the window like
        // the panel does.
        var panel = Window(new UiRect(rect.X - Margin, rect.Y - Margin, rect.Width + 2 * Margin, rect.Height + 2 * Margin), width, height);
        var camera = arena.Player.Camera;
        var toView = Matrix4x4.Invert(camera.Transform.WorldMatrix, out var inverse) ? inverse : throw new InvalidOperationException();
        // Degrees times pi / 360 is half the angle in radians, so 90 degrees gives a tangent of 1.
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var shapes = new List<Shape>();
        weapons.Current.Object.GetComponentsInChildren(shapes);
        var inside = 0;
        foreach (var shape in shapes)
        {
            if (shape.Color.A == 0)
            {
                continue;
            }

            // Points through each shape's unit volume, projected as the renderer's perspective camera does.
            var world = shape.Transform.WorldMatrix;
            // Five samples per axis from -0.5 to 0.5 make 125 points per shape, inside as well as
            // on the surface.
            for (var i = 0; i <= 4; i++)
            for (var j = 0; j <= 4; j++)
            for (var k = 0; k <= 4; k++)
            {
                var local = new Vector3(i / 4f - 0.5f, j / 4f - 0.5f, k / 4f - 0.5f);
                var view = Vector3.Transform(Vector3.Transform(local, world), toView);
                // The camera looks along negative Z, so -view.Z is the depth. Points behind or
                // almost at the eye are skipped, as dividing by their depth would give meaningless
                // positions.
                if (-view.Z < 0.03f)
                {
                    continue;
                }

                // A point on the view axis lands at the centre, 640 by 360 in a 1280x720 window. Y
                // is flipped because window coordinates grow downward.
                var x = (view.X / (-view.Z * tan * width / height) + 1f) * 0.5f * width;
                var y = (1f - view.Y / (-view.Z * tan)) * 0.5f * height;
                if (x >= panel.X && x <= panel.Right && y >= panel.Y && y <= panel.Bottom)
                {
                    inside++;
                }
            }
        }

        Assert.True(inside == 0, $"{weapons.Current.Stats.Name} covers the ammunition panel in a {width}x{height} window at {fieldOfView} degrees.");
    }

    /// <summary>Where a canvas rectangle lands in a window: the canvas is scaled to fit and centred.</summary>
    private static UiRect Window(UiRect rect, int width, int height)
    {
        // The smaller ratio keeps the whole canvas visible; the space left over is split evenly
        // between the two sides by the offsets below.
        var scale = MathF.Min(width / Canvas.Width, height / Canvas.Height);
        var x = (width - Canvas.Width * scale) * 0.5f;
        var y = (height - Canvas.Height * scale) * 0.5f;
        return new UiRect(rect.X * scale + x, rect.Y * scale + y, rect.Width * scale, rect.Height * scale);
    }
}
