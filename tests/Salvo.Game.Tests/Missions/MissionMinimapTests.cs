/*
 * Checks when, and by which name, the mission minimap picks up its player. Scene loads a world
 * with one object of the given name and active state, then builds the map in it. The tests move
 * the clock on and read map.Player.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

public sealed class MissionMinimapTests
{
    private static (TestWorld Test, MissionMinimap Map, SceneObject Player) Scene(string playerName, bool playerActive)
    {
        var test = new TestWorld();
        MissionMinimap map = null!;
        SceneObject player = null!;
        test.Load(world =>
        {
            player = world.CreateObject(playerName);
            player.SetActive(playerActive);
            map = MissionMinimap.Build(world);
        });
        return (test, map, player);
    }

    [Fact]
    public void Two_seconds_after_it_starts_the_map_finds_the_active_FPS_Player()
    {
        var (test, map, player) = Scene("FPS Player", playerActive: true);

        // 1.9 s falls just short of the two-second lookup and 1.9 + 0.2 = 2.1 s just past it, so
        // the two asserts bracket the moment.
        test.Advance(1.9);
        Assert.Null(map.Player);
        test.Advance(0.2);

        Assert.Same(player.Transform, map.Player);
    }

    [Fact]
    public void A_player_shown_only_after_the_lookup_is_never_found()
    {
        var (test, map, player) = Scene("FPS Player", playerActive: false);
        test.Advance(2.1);

        // The lookup has already run by 2.1 s, so ten more seconds show that it is not repeated.
        player.SetActive(true);
        test.Advance(10);

        Assert.Null(map.Player);
    }

    [Theory]
    [InlineData("FPS player")]
    [InlineData("FPS Player ")]
    [InlineData("Player")]
    public void Only_the_exact_name_counts(string name)
    {
        var (test, map, _) = Scene(name, playerActive: true);

        test.Advance(3);

        Assert.Null(map.Player);
    }
}
