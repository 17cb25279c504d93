/*
 * Plays whole runs of the game in a simulated world: boot at the start-up scene, click controls by
 * name, advance time, then check the active scene index and the panels shown. GameWorld builds
 * each world over a preference store, so what one run stored can decide what a later run shows.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Menu;

namespace Salvo.Game.Tests.Flow;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because slots such as
/// MenuManager.instance belong to the class and not to a world.
/// </summary>
[Collection("Static state")]
public sealed class GameFlowTests : IDisposable
{
    public GameFlowTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void Consent_is_asked_on_the_first_run_of_a_data_folder_only()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-frontend-").FullName;
        try
        {
            // The store is disposed before the folder is opened again, so the second run can know
            // of the consent only from what was kept in the folder.
            using (var store = SqlitePreferenceStore.Open(folder, new Log()))
            {
                var firstRun = GameWorld.Create(store);
                firstRun.Boot(GameFlow.StartupIndex);
                firstRun.Step();
                Assert.True(firstRun.IsShown("ConsentPanel"));

                firstRun.ClickNamed("ConsentButton");
                firstRun.Advance(1);
                Assert.Equal(GameFlow.MainMenuIndex, firstRun.World.Scenes.ActiveIndex);
                Assert.True(firstRun.IsShown("MainMenuPanel"));
            }

            using (var store = SqlitePreferenceStore.Open(folder, new Log()))
            {
                var restarted = GameWorld.Create(store);
                restarted.Boot(GameFlow.StartupIndex);
                restarted.Step();
                Assert.False(restarted.IsShown("ConsentPanel"));
                restarted.Advance(1);
                Assert.True(restarted.IsShown("MainMenuPanel"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Home_from_a_mission_passes_the_start_up_scene_and_the_won_level_opens()
    {
        var world = GameWorld.Create();
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.Boot(GameFlow.StartupIndex);
        world.Advance(1);
        foreach (string control in new[] { "PlayButton", "CharacterNextButton", "GunNextButton", MainMenuScene.LevelButtonName(1) })
            world.ClickNamed(control);
        Assert.Equal(GameFlow.MissionIndex(1), world.World.Scenes.ActiveIndex);

        // The win is written straight to the store instead of being played. With only this flag
        // set, the menu must enable Levels[1] and leave Levels[2] disabled.
        world.Store.WriteInt(PrefKeys.Level(1), 1);
        world.Advance(8.5);
        world.Input.Tap(Salvo.Engine.Input.Key.Escape);
        world.Step(2);
        world.ClickNamed("HomeButton");
        // Checked before more time is advanced, while the start-up scene is still active; the
        // stored consent then lets it go on to the menu.
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
        world.Advance(1);

        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        Assert.True(MenuManager.instance!.Levels[1].GetComponent<Button>()!.Interactable);
        Assert.False(MenuManager.instance.Levels[2].GetComponent<Button>()!.Interactable);
    }
}
