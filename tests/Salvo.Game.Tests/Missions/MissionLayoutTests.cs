/*
 * Checks the data of the mission layouts without building a scene: enemy and group numbers, clear
 * standing room, trigger placement, and rising difficulty from mode to mode. The per-mode tests
 * take their rows from CatalogRows.InfantryModes, while the ordering test walks the whole
 * catalogue. The last test puts a single crate into a copied layout to check FindClearSpot by
 * itself.
 */
using System.Numerics;
using Salvo.Game.Missions.Levels;

namespace Salvo.Game.Tests.Missions;

public sealed class MissionLayoutTests
{
    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void Each_mission_has_its_mode_enough_enemies_and_ground_for_all_of_them(int mode)
    {
        var layout = MissionCatalog.ForMode(mode);

        Assert.Equal(mode, layout.Mode);
        Assert.InRange(layout.EnemyCount, 24, 40);
        Assert.InRange(layout.Groups.Count, 3, 6);
        Assert.True(layout.IsClear(layout.PlayerSpawn), "the player starts inside an obstacle");
        foreach (var group in layout.Groups)
        {
            for (int i = 0; i < group.Count; i++)
            {
                // A group's planned position may fall inside an obstacle; what must be clear is
                // the spot FindClearSpot moves it to.
                var spot = layout.FindClearSpot(group.PositionOf(i));
                Assert.True(layout.IsClear(spot), $"enemy {i} of the group at {group.Center} stands inside an obstacle");
            }
        }
        foreach (var target in layout.MetalTargets)
        {
            Assert.True(layout.IsClear(target, 0.1f), $"the metal target at {target} stands inside an obstacle");
            // Auto-fire shoots metal: one down the lane would drain the magazine from the first second.
            Assert.True(MathF.Abs(target.X) > 3f, $"the metal target at {target} stands in the walking lane");
        }
    }

    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void Every_group_wakes_from_a_trigger_the_player_reaches_before_the_group_itself(int mode)
    {
        var layout = MissionCatalog.ForMode(mode);

        foreach (var group in layout.Groups)
        {
            var half = group.TriggerSize * 0.5f;
            // The player advances towards smaller Z, so the order must be start, trigger, group.
            // With a start at 50, a trigger centred on 20 with a depth of 10, and a group at 0,
            // the start is 30 from the trigger's centre, outside its half depth of 5.
            Assert.False(MathF.Abs(layout.PlayerSpawn.Z - group.TriggerCenter.Z) < half.Z, "the player starts inside a trigger");
            Assert.True(group.TriggerCenter.Z > group.Center.Z, "the trigger lies beyond its group");
            Assert.True(group.TriggerCenter.Z < layout.PlayerSpawn.Z, "the trigger lies behind the player's start");
            // The trigger must span the full width of the ground, or the player could pass beside
            // it and leave the group asleep.
            Assert.True(half.X >= layout.HalfExtent.X, "the player can walk round the trigger");
        }
    }

    [Fact]
    public void The_missions_grow_harder_in_mode_order_and_each_looks_its_own()
    {
        var all = MissionCatalog.All;

        Assert.Equal(9, all.Count);
        // The named scenes are made from the count, without the layouts.
        Assert.Equal(MissionCatalog.Count, all.Count);
        // Starts at 1 to compare each mission with the one before. Both comparisons are strict, so
        // two equal neighbours fail. Index i holds mode i + 1, which is why the messages shift the
        // numbers.
        for (int i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Difficulty > all[i - 1].Difficulty, $"mode {i + 1} is not harder than mode {i}");
            Assert.True(all[i].EnemyCount > all[i - 1].EnemyCount, $"mode {i + 1} has no more enemies than mode {i}");
        }
        Assert.Equal(9, all.Select(layout => layout.Theme.Sky).Distinct().Count());
        Assert.Equal(9, all.Select(layout => layout.Title).Distinct().Count());
        Assert.Contains(all, layout => layout.Allies.Count > 0);
        Assert.Contains(all, layout => layout.Allies.Count == 0);
    }

    [Fact]
    public void A_spot_inside_a_crate_moves_to_the_nearest_clear_ground()
    {
        // The with expression makes a copy, so the catalogue's own layout keeps its obstacles.
        var layout = MissionCatalog.ForMode(1) with { Obstacles = [Obstacle.At(0, 0, new Vector3(2, 1, 2), ObstacleStyle.Cover)] };

        var spot = layout.FindClearSpot(Vector3.Zero);

        Assert.True(layout.IsClear(spot));
        // The crate is 2 wide and centred on the origin, so its faces are 1 away. Along an axis,
        // 1.6 to 2.4 means the spot keeps at least 0.6 from the face but goes no more than 1.4
        // beyond it.
        Assert.InRange(spot.Length(), 1.6f, 2.4f);
    }
}
