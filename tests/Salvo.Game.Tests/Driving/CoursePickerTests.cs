/*
 * Drives the menu's course picker through real clicks and keys in a test world. The tests enter it
 * from the level list, by opening it directly, and from the win of mode 9, then check which panels
 * show, what was written to the store and which scene is active. Choices and the request to open
 * the picker travel between scenes as stored preferences, so those values are checked along with
 * the screens.
 */
using Salvo.Engine.Ui;
using Salvo.Game.Driving;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Driving;

[Collection("Static state")]
public sealed class CoursePickerTests : IDisposable
{
    /// <summary>
    /// The controllers keep class-wide instances, so state is cleared before each test as well as
    /// after it.
    /// </summary>
    public CoursePickerTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_tenth_level_button_opens_the_picker_with_best_times_and_medals_and_a_choice_starts_mode_10_on_that_course()
    {
        var world = GameWorld.Create();
        // Best times are stored in milliseconds: 41,250 reads as 0:41.25 on the picker. Times and
        // medals are written before the menu is loaded.
        world.Store.WriteInt(PrefKeys.BestTime(1), 41_250);
        world.Store.WriteInt(PrefKeys.CourseMedal(1), (int)Medal.Silver);
        world.Store.WriteInt(PrefKeys.CourseMedal(2), 9);
        world.Load(MainMenuScene.Build);
        world.Step();
        // Levels counts from 0, so index 9 is the button of level 10. It is made clickable here
        // because the test has stored no progress.
        MenuManager.instance!.Levels[9].GetComponent<Button>()!.Interactable = true;
        MenuManager.instance.MenuPanel.SetActive(false);
        MenuManager.instance.ModePanel.SetActive(true);

        world.ClickNamed(MainMenuScene.LevelButtonName(10));
        Assert.True(world.IsShown("CoursePickerPanel"));
        var bests = world.World.FindComponent<CoursePicker>()!.BestTimes;
        Assert.Equal(["NO TIME YET", "BEST 0:41.25", "NO TIME YET"], bests.Select(b => b.Text));
        // A stored number that is no medal shows none.
        Assert.Equal(["", "SILVER MEDAL", ""], world.World.FindComponent<CoursePicker>()!.MedalsWon.Select(m => m.Text));
        Assert.Equal("GOLD 0:44.00", world.Find("GOLDTime").GetComponent<Label>()!.Text);
        world.ClickNamed(CoursePickerBuilder.EntryName(2));

        // The entry's position is stored as it is, counted from 0, next to the flag for mode 10;
        // the mission scene then shows the course at that position.
        Assert.Equal(2, world.Store.ReadInt(PrefKeys.SelectedLevel));
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Mode(10)));
        Assert.Equal(GameFlow.MissionIndex(10), world.World.Scenes.ActiveIndex);
        world.Step();
        Assert.True(world.IsShown("Course 2"));
        Assert.False(world.IsShown("Course 0"));
    }

    [Fact]
    public void Escape_closes_the_picker_and_leaves_the_mission_list_up()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        MenuManager.instance!.MenuPanel.SetActive(false);
        MenuManager.instance.ModePanel.SetActive(true);
        world.World.FindComponent<CoursePicker>()!.Open();

        world.Input.Tap(Salvo.Engine.Input.Key.Escape);
        // The tap needs frames to be read and acted on. Only the picker closes; the list under it
        // stays.
        world.Step(2);

        Assert.False(world.IsShown("CoursePickerPanel"));
        Assert.True(world.IsShown("ModeSelectionPanel"));
    }

    [Fact]
    public void Next_level_on_the_win_of_mode_9_leads_to_the_course_picker()
    {
        var world = GameWorld.Create();
        ModeChoice.ChooseMode(world.Store, 9);
        world.Boot(GameFlow.MissionIndex(9));
        // Runs past the camera intro before the kills are set, so the win comes during play.
        world.Advance(cameraManager.IntroSeconds + 0.5);
        // Setting the count to the winning number ends the mission without a fight.
        GameManager.enemieskill = GameManager.WinKills;
        // The win frees the mouse on the frame after it.
        world.Step(2);

        world.ClickNamed("NextLevelButton");
        world.Step();

        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        Assert.True(world.IsShown("CoursePickerPanel"));
        Assert.True(world.IsShown("ModeSelectionPanel"));
        Assert.False(world.IsShown("MainMenuPanel"));
        // Handed over through the store and spent on arrival, so the next visit opens on the front page.
        Assert.Equal(0, world.Store.ReadInt(PrefKeys.CoursePickerOnMenuStart));
        world.ClickNamed("CourseBackButton");
        Assert.False(world.IsShown("CoursePickerPanel"));
    }
}
