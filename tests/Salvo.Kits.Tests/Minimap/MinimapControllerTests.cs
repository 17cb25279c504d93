/*
 * Checks what the minimap draws, by stepping a small arena and reading back its dots, wall quads
 * and edge markers. The tests build the scene inside the KitArena.Create callback, then hand the
 * map its Player, because without one it draws nothing. A frame must be stepped after each change
 * before the map is read. Map coordinates grow downwards, so a smaller Y means ahead of the
 * player, who starts out facing -Z.
 */
using System.Numerics;
using Salvo.Engine.Ui;
using Salvo.Kits.Minimap;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Tests.Shooter;

namespace Salvo.Kits.Tests.Minimap;

public sealed class MinimapControllerTests
{
    /// <summary>
    /// Puts four characters around the player: an enemy 20 m behind, an enemy 20 m to the left, an
    /// ally about 4 m away and an enemy 300 m behind. The tests rely on this order and these
    /// distances, for example characters[0] being the near enemy behind. Player is left unset for
    /// each test to assign.
    /// </summary>
    private static (KitArena Arena, MinimapController Map, List<NpcCharacter> Characters) MapScene()
    {
        MinimapController map = null!;
        var characters = new List<NpcCharacter>();
        var arena = KitArena.Create(world =>
        {
            map = MinimapController.Create(world).GetComponent<MinimapController>()!;
            characters.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, 20)));
            characters.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(-20, 0, 0)));
            characters.Add(ShooterPrefabs.CreateAlly(world, new Vector3(3, 0, 3)));
            characters.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, 300)));
        });
        return (arena, map, characters);
    }

    private static List<Image> VisibleDots(MinimapController map)
    {
        var images = new List<Image>();
        // Inactive children are not asked for here, and the counts in the tests depend on hidden
        // dots being left out.
        map.Object.GetComponentsInChildren(images);
        return images.FindAll(image => image.Object.Name == "Dot");
    }

    [Fact]
    public void With_no_player_set_the_map_stays_idle()
    {
        var (arena, map, _) = MapScene();
        arena.Test.Step(5);

        Assert.Null(map.Player);
        Assert.Equal(0, map.ShownDots);
        Assert.Empty(VisibleDots(map));
    }

    [Fact]
    public void Once_set_it_shows_the_living_characters_in_range_in_their_colours()
    {
        var (arena, map, characters) = MapScene();
        map.Player = arena.Player.Root.Transform;
        arena.Test.Step();

        var dots = VisibleDots(map);
        // Three of the four characters are in range; the enemy at 300 m gets no dot. Sides are
        // told apart by whether red or blue is stronger, so the exact shades are free to change.
        Assert.Equal(3, dots.Count);
        Assert.Equal(2, dots.Count(d => d.Color.R > d.Color.B));
        Assert.Equal(1, dots.Count(d => d.Color.B > d.Color.R));

        // 1000 points kill the near enemy behind the player, and its dot must be gone one frame
        // later, taking the count from 3 to 2.
        characters[0].ApplyDamage(1000, Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 0);
        arena.Test.Step();
        Assert.Equal(2, VisibleDots(map).Count);
    }

    [Fact]
    public void The_map_turns_with_the_player_so_what_lies_ahead_is_at_the_top()
    {
        var (arena, map, _) = MapScene();
        map.Player = arena.Player.Root.Transform;
        arena.Test.Step();
        var centre = MinimapController.Size / 2f;
        // The ally at z 3 is also behind the player, but too near to pass the 20 unit margin, so
        // Single finds just the enemy at z 20.
        var behind = VisibleDots(map).Single(d => d.Rect.Y > centre + 20f);
        Assert.True(behind.Rect.Y > centre);

        // Turn to face +Z: the enemy that was behind is now ahead.
        arena.Player.Root.GetComponent<PlayerLook>()!.Yaw = 180f;
        arena.Test.Step(2);
        Assert.Contains(VisibleDots(map), d => d.Rect.Y < centre - 20f && d.Color.R > d.Color.B);
    }

    [Fact]
    public void The_walls_are_the_levels_solid_pieces_turned_with_the_player()
    {
        MinimapController map = null!;
        var arena = KitArena.Create(world =>
        {
            map = MinimapController.Create(world).GetComponent<MinimapController>()!;
            // The blocks are given by centre and size: this one reaches 3 m up, while the kerb's
            // top is at 0.4 m.
            KitArena.Block(world, "Wall Ahead", new Vector3(0, 1.5f, -10), new Vector3(8, 3, 1));
            KitArena.Block(world, "Kerb", new Vector3(10, 0.2f, 0), new Vector3(4, 0.4f, 4));
            KitArena.Block(world, "Far Building", new Vector3(0, 4f, 400), new Vector3(10, 8, 10));
        });
        map.Player = arena.Player.Root.Transform;
        arena.Test.Step();

        // The ground and the kerb are not walls; the far building is a wall, but off the map.
        var wall = Assert.Single(map.Walls.Quads.ToArray());
        var centre = MinimapController.Size / 2f;
        Assert.All(new[] { wall.A, wall.B, wall.C, wall.D }, corner => Assert.True(corner.Y < centre, "the wall ahead is drawn above the centre"));

        arena.Player.Root.GetComponent<PlayerLook>()!.Yaw = 180f;
        arena.Test.Step(2);
        // The quads are read again because the earlier copy still holds the corners from before
        // the turn.
        wall = Assert.Single(map.Walls.Quads.ToArray());
        Assert.All(new[] { wall.A, wall.B, wall.C, wall.D }, corner => Assert.True(corner.Y > centre, "turned away, the wall is behind"));
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_not_shown_but_an_ally_there_is()
    {
        MinimapController map = null!;
        var arena = KitArena.Create(world =>
        {
            map = MinimapController.Create(world).GetComponent<MinimapController>()!;
            // The wall spans x -6 to 6 at z -8, so it cuts the line from the player to both
            // characters at z -14. The enemy at x 14 stands in the open, which leaves two dots:
            // that enemy and the ally.
            KitArena.Block(world, "Wall", new Vector3(0, 2f, -8), new Vector3(12, 4, 1));
            ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -14));
            ShooterPrefabs.CreateAlly(world, new Vector3(2, 0, -14));
            ShooterPrefabs.CreateEnemy(world, new Vector3(14, 0, 0));
        });
        map.Player = arena.Player.Root.Transform;
        arena.Test.Step();

        var dots = VisibleDots(map);
        Assert.Equal(2, dots.Count);
        Assert.Single(dots, d => d.Color.R > d.Color.B);
        Assert.Single(dots, d => d.Color.B > d.Color.R);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void Edge_markers_point_at_the_nearest_enemies_the_map_does_not_show(int wanted, int expected)
    {
        var (arena, map, _) = MapScene();
        map.Player = arena.Player.Root.Transform;
        map.EdgeMarkers = wanted;
        arena.Test.Step();

        // Of the scene's three enemies two are in plain sight; only the one 300 m behind the player is off the map.
        Assert.Equal(expected, map.Markers.Quads.Length);
        if (expected > 0)
        {
            // Corner A of a marker's quad is taken as its tip.
            var tip = map.Markers.Quads[0].A;
            Assert.True(tip.Y > MinimapController.Size - 10f, "the enemy 300 m behind is marked at the bottom edge");
        }
    }
}
