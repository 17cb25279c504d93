/*
 * Plays mode 1 and reads the stats line on the panel that ends it, once after a death and once
 * after a win. Both tests start from InPlay, which resets the class-wide state, chooses the mode
 * and runs past the intro; LabelNamed finds a label by object name under a panel.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionStatsTests
{
    private static (TestWorld Test, GameManager Mission) InPlay()
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        ModeChoice.ChooseMode(test.Store, 1);
        test.Boot(GameFlow.MissionIndex(1));
        test.Advance(cameraManager.IntroSeconds + 1);
        return (test, test.World.FindComponent<GameManager>(includeInactive: true)!);
    }

    /// <summary>
    /// Searches depth first. A named object without a Label gives null, and the search goes on to
    /// its siblings.
    /// </summary>
    private static Label? LabelNamed(SceneObject root, string name)
    {
        if (root.Name == name)
            return root.GetComponent<Label>();
        foreach (var child in root.Children)
        {
            if (LabelNamed(child, name) is { } found)
                return found;
        }
        return null;
    }

    [Fact]
    public void The_fail_panel_tells_the_time_kills_and_accuracy_of_the_try()
    {
        var (test, mission) = InPlay();
        // The pattern below takes 1:00 to 1:09, so the test does not hang on the exact frame the
        // try ends.
        test.Advance(65);
        var player = NpcRoster.Of(test.World).Player!;
        player.TakeDamage(10_000f, Vector3.Zero, false);
        test.Step(2);

        Assert.True(mission.FailPanel.ActiveSelf);
        var line = mission.FailPanel.GetComponentInChildren<MissionStatsLine>()!.Target.Text;
        Assert.Matches(@"^Time 1:0\d .* Kills \d+ .* Accuracy (-|\d+ %)$", line);
    }

    [Fact]
    public void The_win_panel_shows_its_reward_in_dollars_and_the_line_of_the_win()
    {
        var (test, mission) = InPlay();
        // Setting the static count stands for the kills; the mission sees it in the next steps.
        GameManager.enemieskill = GameManager.WinKills;
        test.Step(2);

        Assert.True(mission.WinPanel.ActiveSelf);
        Assert.Equal("500", mission.P1.Text);
        Assert.NotNull(MissionRecords.Best(test.Store, 1));
        Assert.Equal("$", LabelNamed(mission.WinPanel, "CashSign")!.Text);
        Assert.StartsWith("NORMAL   \u00b7   Time ", mission.WinPanel.GetComponentInChildren<MissionStatsLine>()!.Target.Text);
    }
}
