using System.Numerics;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class ShooterHudTests
{
    [Fact]
    public void The_hud_shows_the_held_weapon_its_rounds_the_health_and_a_hit()
    {
        HudView hud = null!;
        var arena = KitArena.Create(world =>
        {
            hud = ShooterHud.Create(world).GetComponent<HudView>()!;
            ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10)).Transform.LocalRotation = Quaternion.Identity;
        });
        arena.Test.Step();
        Assert.Equal("12 / 48", hud.AmmoText);
        Assert.Equal("Pistol", hud.WeaponText);

        arena.Weapons.Current!.Fire();
        arena.Test.Step();
        Assert.Equal("11 / 48", hud.AmmoText);
        Assert.True(arena.World.Find("Hit Marker")!.ActiveInHierarchy);

        arena.Test.Advance(0.5);
        Assert.Null(arena.World.Find("Hit Marker"));

        var fill = arena.World.Find("Fill")!.GetComponent<Image>()!;
        var fullWidth = fill.Rect.Width;
        arena.Player.Controller.TakeDamage(50, new Vector3(10, 0, 0), false);
        arena.Test.Step();
        Assert.Equal(fullWidth / 2f, fill.Rect.Width, 1);
        Assert.True(arena.World.Find("Damage Cue Right")!.GetComponent<Image>()!.Color.A >
                    arena.World.Find("Damage Cue Left")!.GetComponent<Image>()!.Color.A);
    }
}
