/*
 * Checks the accessibility settings by building an arena with the HUD, setting the option through
 * the prepare callback, and reading colours, shapes and caption rows after stepping frames. The
 * caption tests feed sounds in by hand through FightSounds, Explosion.Detonate and TakeDamage,
 * then look at the rows held by SoundCaptions. A row is showing when the parent object of its text
 * line is active, so the tests look at the parent and not at the text.
 */
using System.Numerics;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Minimap;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Tests.Shooter;

/// <summary>The colour-blind-safe palette on the HUD and the minimap, and the captions of a fight's key sounds.</summary>
public sealed class AccessibilityTests
{
    /// <summary>
    /// Choice 0 is the standard palette and choice 1 the colour-blind-safe one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_palette_colours_the_health_bar_the_ally_marker_and_the_minimap_and_shapes_tell_the_sides_in_the_safe_one(int paletteChoice)
    {
        MinimapController map = null!;
        var arena = KitArena.Create(world =>
        {
            ShooterHud.Create(world);
            map = MinimapController.Create(world).GetComponent<MinimapController>()!;
            ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -20));
            ShooterPrefabs.CreateAlly(world, new Vector3(3, 0, 3));
        }, prepare: test => SettingsCatalogue.Of(test.World).Set(AccessibilitySettings.Palette, paletteChoice));
        var palette = paletteChoice == 1 ? HudPalette.ColourBlindSafe : HudPalette.Standard;
        map.Player = arena.Player.Root.Transform;
        arena.Test.Step(2);

        Assert.Equal(palette.HealthGood, arena.World.Find("Fill")!.GetComponent<Image>()!.Color);
        // Losing 80 percent of full health leaves the player alive with about a fifth, low enough
        // for the bar to change from HealthGood to HealthLow.
        arena.Player.Controller.TakeDamage(arena.Player.Controller.MaxHitPoints * 0.8f, new Vector3(0, 0, -5), false);
        arena.Test.Step();
        Assert.Equal(palette.HealthLow, arena.World.Find("Fill")!.GetComponent<Image>()!.Color);
        Assert.Equal(palette.Friend, arena.World.FindComponent<AllyFeedback>()!.FriendMarker.Color);

        var dots = new List<Image>();
        map.Object.GetComponentsInChildren(dots);
        dots = dots.FindAll(image => image.Object.Name == "Dot");
        Assert.Equal(2, dots.Count);
        var enemyDot = Assert.Single(dots, d => d.Color.R > d.Color.B);
        var allyDot = Assert.Single(dots, d => d.Color.B > d.Color.R);
        Assert.True(allyDot.Round);
        // Ally dots are round in both palettes. Enemy dots are round only in the standard one, so
        // in the safe palette the shape alone tells the sides apart.
        Assert.Equal(paletteChoice == 0, enemyDot.Round);
        if (paletteChoice == 1)
            Assert.Equal(HudPalette.ColourBlindSafe.Foe, enemyDot.Color);
    }

    /// <summary>
    /// The player looks along -Z, so negative z is ahead and negative x is left. The expected sides
    /// are 0 in view, 1 left, 2 right and 3 behind. The last row is a tie, equally far left and
    /// back at (-10, 10), and it counts as behind.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0)]
    [InlineData(-10f, 0f, 1)]
    [InlineData(10f, 0f, 2)]
    [InlineData(0f, 10f, 3)]
    [InlineData(-10f, 10f, 3)]
    public void A_sound_is_placed_in_view_left_right_or_behind(float x, float z, int side)
    {
        var arena = KitArena.Create();

        Assert.Equal(side, SoundCaptions.Side(arena.Player.Root.Transform, new Vector3(x, 0, z)));
    }

    [Fact]
    public void With_captions_on_shots_from_out_of_sight_blasts_low_health_show_newest_first_and_fade()
    {
        var arena = KitArena.Create(world => ShooterHud.Create(world), prepare: test => SettingsCatalogue.Of(test.World).Set(AccessibilitySettings.Captions, true));
        var captions = arena.World.FindComponent<SoundCaptions>()!;
        var sounds = FightSounds.Of(arena.World);
        arena.Test.Step();

        // Ahead, in view: seen, so not captioned.
        sounds.EnemyShot(new Vector3(0, 1, -15), arena.World.Clock.Time);
        arena.Test.Step();
        Assert.False(captions.Lines[0].Object.Parent!.ActiveSelf);

        sounds.EnemyShot(new Vector3(-15, 1, 0), arena.World.Clock.Time);
        arena.Test.Step();
        // The same sound again keeps its caption up instead of filling the rows.
        sounds.EnemyShot(new Vector3(-15, 1, 1), arena.World.Clock.Time);
        arena.Test.Step();
        // The blast does no damage and is 12 m away with a radius of 2 m, so it adds its own
        // caption without setting off the low health one.
        Explosion.Detonate(arena.World, new Vector3(0, 0.5f, 12), 2f, 0f, null, false);
        arena.Test.Step();
        arena.Player.Controller.TakeDamage(arena.Player.Controller.MaxHitPoints * 0.8f, new Vector3(0, 0, -5), false);
        arena.Test.Step();

        // Three rows come from four sounds out of view or felt: the second shot, 1 m from the
        // first, renewed the gunfire row and did not take another.
        Assert.Equal([SoundCaptions.LowHealthText, "[Explosion, behind]", "[Gunfire, left]"], captions.Lines.Select(line => line.Text));
        Assert.All(captions.Lines, line => Assert.True(line.Object.Parent!.ActiveSelf));

        // The extra half second carries the clock past the end of the newest caption too, so all
        // the rows must be hidden.
        arena.Test.Advance(SoundCaptions.CaptionSeconds + 0.5);
        Assert.All(captions.Lines, line => Assert.False(line.Object.Parent!.ActiveSelf));
    }

    [Fact]
    public void With_captions_off_nothing_is_captioned()
    {
        // No setting is touched here, so the test also relies on captions being off by default.
        var arena = KitArena.Create(world => ShooterHud.Create(world));
        var captions = arena.World.FindComponent<SoundCaptions>()!;
        arena.Test.Step();

        FightSounds.Of(arena.World).EnemyShot(new Vector3(-15, 1, 0), arena.World.Clock.Time);
        Explosion.Detonate(arena.World, new Vector3(0, 0.5f, 12), 2f, 0f, null, false);
        arena.Test.Step(3);

        Assert.All(captions.Lines, line => Assert.False(line.Object.Parent!.ActiveSelf));
    }
}
