/*
 * Checks that the stored difficulty reaches a running mission: the enemies' and player's tuning,
 * the name on the HUD and the win panel, and the record kept for the best result. InPlayAt stores
 * the mode and difficulty, boots mode 1 and plays past the intro. The tests then force a win
 * through the static kill counter, which is why the class-wide state is reset around each of them.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Game.Settings;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionDifficultyTests : IDisposable
{
    public MissionDifficultyTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    private static (TestWorld Test, GameManager Mission) InPlayAt(Difficulty difficulty)
    {
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        ModeChoice.ChooseMode(test.Store, 1);
        // Stored before the boot because a mission keeps the difficulty it began with, as the
        // second test shows.
        SettingsCatalogue.Of(test.World).Set(GameplaySettings.Difficulty, (int)difficulty);
        test.Boot(GameFlow.MissionIndex(1));
        test.Advance(cameraManager.IntroSeconds + 1);
        return (test, test.World.FindComponent<GameManager>(includeInactive: true)!);
    }

    /// <summary>
    /// Looks the label up by object names, so renaming "Difficulty" or "Name" in the HUD breaks
    /// these tests with a null reference.
    /// </summary>
    private static string HudDifficulty(GameManager mission) =>
        mission.GamePanel.FindChild("Difficulty")!.FindChild("Name")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(Difficulty.Easy, "EASY")]
    [InlineData(Difficulty.Normal, "NORMAL")]
    [InlineData(Difficulty.Hard, "HARD")]
    public void The_stored_difficulty_tunes_enemies_and_player_shows_on_the_HUD_and_the_win_and_is_kept_with_the_best(Difficulty difficulty, string name)
    {
        var (test, mission) = InPlayAt(difficulty);
        var tuning = DifficultyTuning.For(difficulty);

        Assert.Equal(name, HudDifficulty(mission));
        var player = NpcRoster.Of(test.World).Player!;
        Assert.Equal(tuning.PlayerHitPoints, player.MaxHitPoints);
        Assert.Equal(tuning.RegenPerSecond, player.RegenPerSecond);
        var enemies = test.World.Objects.Select(o => o.GetComponent<NpcCharacter>()).OfType<NpcCharacter>().Where(c => c.Faction == Faction.Enemy).ToList();
        Assert.NotEmpty(enemies);
        Assert.All(enemies, enemy => Assert.Same(tuning, enemy.Tuning));
        // The expected accuracy takes two stages: a base value worked out from 0.1, then adjusted
        // by the difficulty's tuning.
        Assert.All(enemies, enemy => Assert.Equal(tuning.AccuracyOf(MissionSceneBuilder.AccuracyFor(0.1f)), enemy.Accuracy));

        // Setting the counter to the winning number replaces the fight; the mission notices it
        // within the next two steps.
        GameManager.enemieskill = GameManager.WinKills;
        test.Step(2);

        Assert.True(mission.WinPanel.ActiveSelf);
        Assert.StartsWith(name + "   \u00b7   Time ", mission.WinPanel.GetComponentInChildren<MissionStatsLine>()!.Target.Text);
        Assert.Equal(difficulty, MissionRecords.Best(test.Store, 1)!.Value.Difficulty);
        Assert.Equal(GameManager.WinCash, test.Store.ReadInt(PrefKeys.CashWin));
    }

    [Fact]
    public void A_difficulty_changed_during_a_mission_waits_for_the_next_one()
    {
        var (test, mission) = InPlayAt(Difficulty.Hard);

        // The setting changes while the mission runs, before the win, so both the HUD and the
        // saved record could pick up the wrong value if they read the setting again.
        SettingsCatalogue.Of(test.World).Set(GameplaySettings.Difficulty, (int)Difficulty.Easy);
        GameManager.enemieskill = GameManager.WinKills;
        test.Step(2);

        Assert.Equal("HARD", HudDifficulty(mission));
        Assert.Equal(Difficulty.Hard, MissionRecords.Best(test.Store, 1)!.Value.Difficulty);
    }
}
