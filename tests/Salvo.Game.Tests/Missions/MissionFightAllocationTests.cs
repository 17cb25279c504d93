/*
 * Lets the autoplay pilot fight a mission and checks that the steps of play allocate no managed
 * memory. Both tests go through FightAllocatesNothing, which boots the mode, skips past the setup
 * and measures each step until a win or fail panel shows. One test covers the infantry modes with
 * default settings, the other a single mode with extra display options on.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class MissionFightAllocationTests
{
    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void A_fight_allocates_nothing_step_after_step_until_the_mission_is_decided(int mode) => FightAllocatesNothing(mode, _ => { });

    [Fact]
    public void A_fight_with_captions_the_safe_palette_large_text_and_a_centre_dot_allocates_nothing_either() =>
        FightAllocatesNothing(3, settings =>
        {
            settings.Set(AccessibilitySettings.Captions, true);
            settings.Set(AccessibilitySettings.Palette, 1);
            settings.Set(AccessibilitySettings.TextSize, 150);
            settings.Set(CrosshairSettings.CentreDot, true);
            settings.Set(EffectSettings.Amount, 40);
        });

    /// <summary>
    /// The prepare callback runs before the boot, so the mission is built with the settings it
    /// makes.
    /// </summary>
    private static void FightAllocatesNothing(int mode, Action<SettingsCatalogue> prepare)
    {
        ClassWideState.Reset();
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        prepare(SettingsCatalogue.Of(test.World));
        ModeChoice.ChooseMode(test.Store, mode);
        test.Boot(GameFlow.MissionIndex(mode));
        AutoplayPilot.Install(test.World, test.Input);
        // Waits out the intro and the minimap's delayed lookup, so that their one-time allocations
        // fall outside the measurement.
        test.Advance(cameraManager.IntroSeconds + MissionMinimap.LookupDelay + 1);
        var mission = test.World.FindComponent<GameManager>(includeInactive: true)!;
        int killsBefore = GameManager.enemieskill;

        long allocated = 0;
        int measured = 0;
        // Until the win or fail panel shows: what follows (the panels, a replay loading the level) is not play.
        // Every step counts, those where a group wakes (where the pilot gets that far)
        // and a soldier fires its first shot included.
        while (!mission.WinPanel.ActiveSelf && !mission.FailPanel.ActiveSelf && measured < 3600)
        {
            // The counter covers only the current thread, so memory allocated on other threads
            // does not show here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The step that decides the mission is left out, as it also brings up the panel. The
            // 3600 cap ends a fight that is not decided.
            if (mission.WinPanel.ActiveSelf || mission.FailPanel.ActiveSelf)
                break;
            allocated += bytes;
            measured++;
        }

        // A pilot that stood still or a mission that ended at once could also give zero bytes, so
        // a kill and more than 300 measured steps are required first.
        Assert.True(GameManager.enemieskill > killsBefore, "no one was killed: the pilot did not fight");
        Assert.True(measured > 300, $"only {measured} steps of play");
        Assert.Equal(0, allocated);
    }
}
