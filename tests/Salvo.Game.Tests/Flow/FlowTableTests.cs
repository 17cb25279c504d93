/*
 * Keeps the flow table in step with the scenes and the controller it refers to. One test calls
 * each mode's replay step by name and checks the scene it loads; the other compares the build
 * order with the table's indices.
 */
using System.Reflection;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Startup;
using Salvo.Game.Tests.Missions;

namespace Salvo.Game.Tests.Flow;

[Collection("Static state")]
public sealed class FlowTableTests
{
    public static TheoryData<int> Modes => [.. Enumerable.Range(1, GameFlow.ModeCount)];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_modes_replay_step_is_a_public_controller_step_that_loads_the_modes_mission(int mode)
    {
        // The table holds a method name as text, which the compiler cannot check. Renaming the
        // method, hiding it or giving it parameters makes the lookup return null.
        string step = GameFlow.ReplayStep(mode);
        var method = typeof(GameManager).GetMethod(step, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        Assert.NotNull(method);

        var fixture = new ControllerFixture().Started();
        method.Invoke(fixture.Manager, null);
        fixture.Test.Step();

        Assert.Equal(GameFlow.MissionIndex(mode), fixture.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_build_order_holds_start_up_menu_and_each_modes_mission_at_the_tables_indices()
    {
        var order = SalvoGame.CreateBuildOrder();

        // The exact count rules out a scene left over or missing after the last mission.
        Assert.Equal(GameFlow.FirstMissionIndex + GameFlow.ModeCount, order.Count);
        Assert.Equal(StartupScene.Name, order[GameFlow.StartupIndex].Name);
        Assert.Equal(MainMenuScene.Name, order[GameFlow.MainMenuIndex].Name);
        foreach (int mode in Enumerable.Range(1, GameFlow.ModeCount))
            Assert.Equal(SalvoGame.MissionSceneName(mode), order[GameFlow.MissionIndex(mode)].Name);
    }
}
