/*
 * Boots mode 1, waits until the minimap has found the player, and checks that it draws walls from
 * the start but enemy markers only near the end of the mission.
 */
using Salvo.Engine.Hosting;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionMapInPlayTests
{
    [Fact]
    public void The_map_draws_the_levels_walls_and_points_at_the_last_enemies_needed()
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        ModeChoice.ChooseMode(test.Store, 1);
        test.Boot(GameFlow.MissionIndex(1));
        test.Advance(cameraManager.IntroSeconds + MissionMinimap.LookupDelay + 1);
        var map = test.World.FindComponent<MissionMinimap>()!;

        Assert.NotNull(map.Player);
        Assert.NotEmpty(map.Walls.Quads.ToArray());
        Assert.Empty(map.Markers.Quads.ToArray());

        // Three kills short of the win, the map should show exactly three markers.
        GameManager.enemieskill = GameManager.WinKills - 3;
        test.Step();

        Assert.Equal(3, map.Markers.Quads.Length);
    }
}
