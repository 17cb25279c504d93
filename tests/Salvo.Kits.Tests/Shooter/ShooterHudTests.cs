/*
 * Drives the shooter HUD in a headless arena and reads its widgets back by object name. The tests
 * act on the player, weapon or enemy, then step the world before reading, because the HUD catches
 * up during a step. Short advances show that the hit marker and kill flash fade by themselves. The
 * last test fills the settings store first and checks what the crosshair makes of it.
 */
using System.Numerics;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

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
        // Half a second later the lookup by name finds no marker, where just after the shot it
        // found an active one.
        Assert.Null(arena.World.Find("Hit Marker"));

        var fill = arena.World.Find("Fill")!.GetComponent<Image>()!;
        // The full width is taken before the damage, since the bar's own rectangle shrinks with
        // health: 50 points must halve it.
        var fullWidth = fill.Rect.Width;
        arena.Player.Controller.TakeDamage(50, new Vector3(10, 0, 0), false);
        arena.Test.Step();
        Assert.Equal(fullWidth / 2f, fill.Rect.Width, 1);
        // The hit came from positive X, the player's right, so that cue must be the more opaque of
        // the two.
        Assert.True(arena.World.Find("Damage Cue Right")!.GetComponent<Image>()!.Color.A >
                    arena.World.Find("Damage Cue Left")!.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_kill_flashes_at_the_point_of_aim_briefly_and_a_plain_hit_does_not()
    {
        HudView hud = null!;
        NpcCharacter enemy = null!;
        var arena = KitArena.Create(world =>
        {
            hud = ShooterHud.Create(world).GetComponent<HudView>()!;
            enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -10));
            enemy.Transform.LocalRotation = Quaternion.Identity;
        });
        arena.Test.Step();
        // The flash is judged by its alpha: zero means not showing, so the same image can be held
        // through the test.
        var flash = arena.World.Find("Kill Flash")!.GetComponent<Image>()!;

        arena.Weapons.Current!.Fire();
        arena.Test.Step();
        Assert.True(enemy.HitPoints > 0);
        Assert.Equal(0, flash.Color.A);

        arena.Test.Advance(0.5);
        // One hit point left makes the next pistol shot a kill.
        enemy.HitPoints = 1f;
        arena.Weapons.Current!.Fire();
        arena.Test.Step();
        Assert.True(enemy.HitPoints <= 0);
        Assert.True(flash.Color.A > 0);

        arena.Test.Advance(0.2);
        Assert.Equal(0, flash.Color.A);
    }

    /// <summary>
    /// Null stores nothing, giving a white, outlined crosshair. Colour 99 matches no choice and
    /// ends up white as well, while outline 0 removes the outline and 1 keeps it.
    /// </summary>
    [Theory]
    [InlineData(null, null, 255, 255, 255, true)]
    [InlineData(2, 0, 255, 230, 40, false)]
    [InlineData(99, 1, 255, 255, 255, true)]
    public void The_crosshair_takes_the_stored_colour_and_outline(int? colour, int? outline, int r, int g, int b, bool outlined)
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world), prepare: test =>
        {
            if (colour is { } c)
            {
                test.Store.WriteInt(CrosshairSettings.ColorChoice.Key, c);
            }

            if (outline is { } o)
            {
                test.Store.WriteInt(CrosshairSettings.Outline.Key, o);
            }
        });
        arena.Test.Step();

        var dot = arena.World.Find("Dot")!.GetComponent<Image>()!;
        Assert.Equal((r, g, b), (dot.Color.R, dot.Color.G, dot.Color.B));
        Assert.Equal(outlined, arena.World.Find("Outline") is not null);
    }
}
