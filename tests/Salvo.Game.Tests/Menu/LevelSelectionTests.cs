/*
 * Covers the mission selection screen: which level buttons are open, what a click on one stores
 * and loads, and what the buttons display. Most tests write preference keys first, then build the
 * menu and step a frame, because the menu's unlock pass runs with the frame and not with the load.
 * MenuManager.instance is a static that changes with each menu load, so it is read again after a
 * reload. Positions in the level list count from 0 while modes count from 1, so mode 1 sits at
 * position 0.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Driving;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Settings;
using Salvo.Game.Startup;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Tests.Menu;

[Collection("Static state")]
public sealed class LevelSelectionTests : IDisposable
{
    public LevelSelectionTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// Flag LevN opens position N, which is the button of mode N + 1: Lev4=1 opens position 4, the
    /// fifth button. Position 0 is open without a flag, a flag does not need the ones before it,
    /// and the value 2 opens nothing.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("Lev4=1", new[] { 0, 4 })]
    [InlineData("Lev2=1", new[] { 0, 2 })]
    [InlineData("Lev5=2", new[] { 0 })]
    [InlineData("Lev1=1 Lev2=1 Lev3=1 Lev4=1 Lev5=1 Lev6=1 Lev7=1 Lev8=1 Lev9=1", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void The_menu_opens_each_level_button_whose_own_flag_is_exactly_1(string flags, int[] open)
    {
        var world = GameWorld.Create();
        // An entry such as "Lev4=1" is split into its key and its number. RemoveEmptyEntries makes
        // the empty string yield no entries, so that the store stays empty.
        foreach (string flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            world.Store.WriteInt(flag.Split('=')[0], int.Parse(flag.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));

        world.Load(MainMenuScene.Build);
        world.Step();

        Assert.Equal(open, OpenPositions(MenuManager.instance!));
        // The menu logs this text exactly when Lev4 is 1.
        bool levelFourWon = world.Store.ReadInt("Lev4") == 1;
        Assert.Equal(levelFourWon, world.LogSink.Contains("dead222"));
        if (flags.Length == 0)
            Assert.Empty(world.LogSink.Entries);
    }

    [Fact]
    public void The_unlock_pass_locks_nothing_and_leaves_position_0_alone()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        var levels = MenuManager.instance!.Levels;
        // Both buttons are set against what the empty store would suggest, before the first frame
        // runs. The pass only opens buttons with a matching flag, so position 3 stays open and
        // position 0 stays closed.
        Button(levels[0]).Interactable = false;
        Button(levels[3]).Interactable = true;

        world.Step();

        Assert.False(Button(levels[0]).Interactable);
        Assert.True(Button(levels[3]).Interactable);
    }

    /// <summary>
    /// Positions from 0 up to and including the stored number open, so 3 opens four buttons and -1
    /// opens none. With the key missing, only position 0 opens.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(-1, new int[0])]
    public void Unlock_Levels_opens_positions_up_to_UnlockLevel_and_locks_the_rest(int? unlockLevel, int[] open)
    {
        var world = GameWorld.Create();
        // With the level flags at 1 the first frame opens their buttons, so those found closed
        // later were closed by Unlock_Levels.
        for (int n = 1; n <= PrefKeys.LevelFlagCount; n++)
            world.Store.WriteInt(PrefKeys.Level(n), 1);
        world.Load(MainMenuScene.Build);
        world.Step();
        if (unlockLevel is { } value)
            world.Store.WriteInt(PrefKeys.UnlockLevel, value);

        MenuManager.instance!.Unlock_Levels();

        // Read before another frame runs, because the unlock pass would open the flagged positions
        // again.
        Assert.Equal(open, OpenPositions(MenuManager.instance));
    }

    [Fact]
    public void Unlock_Levels_accepts_an_empty_list()
    {
        // A bare world with only a MenuManager in it leaves the level list empty, unlike the built
        // menu scene.
        var world = new TestWorld();
        MenuManager? menu = null;
        world.Load(w => menu = w.CreateObject("Menu").Add(new MenuManager()));

        menu!.Unlock_Levels();

        Assert.Empty(menu.Levels);
    }

    /// <summary>
    /// Modes 1, 3 and 10 do not load the scene index equal to their number: they load 11, 10 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 2)]
    [InlineData(3, 10)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    [InlineData(10, 3)]
    public void Each_level_button_starts_its_mode_and_loads_that_mission(int mode, int buildIndex)
    {
        var world = GameWorld.Create();
        for (int n = 1; n <= PrefKeys.LevelFlagCount; n++)
            world.Store.WriteInt(PrefKeys.Level(n), 1);
        world.Load(MainMenuScene.Build);
        world.Step();
        // Shows the mission screen directly instead of clicking through the character and weapon
        // screens.
        MenuManager.instance!.ModePanel.SetActive(true);

        world.ClickNamed(MainMenuScene.LevelButtonName(mode));
        // The tenth button opens the course picker; its choice starts the mode.
        if (mode == DrivingMission.Mode)
            world.ClickNamed(CoursePickerBuilder.EntryName(0));

        Assert.Equal(buildIndex, world.World.Scenes.ActiveIndex);
        Assert.Equal(SalvoGame.MissionSceneName(mode), world.World.Scenes.ActiveName);
        // The chosen mode's flag must be 1 and the others 0, so exactly one mode is stored as
        // current.
        for (int flag = 1; flag <= GameFlow.ModeCount; flag++)
            Assert.Equal(flag == mode ? 1 : 0, world.Stored(PrefKeys.Mode(flag)));
    }

    [Fact]
    public void A_new_choice_shows_the_loading_panel_while_the_previous_flags_still_stand()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        var menu = MenuManager.instance!;
        // The watcher sits on the loading panel while that is still hidden, so its OnActivate runs
        // at the moment the panel is shown.
        var seen = menu.LoadingPanel.Add(new FlagWatcher());
        menu.mode2Fn();
        Assert.True(menu.LoadingPanel.ActiveInHierarchy);
        // No mode was stored before, so 0 shows that mode2Fn raises the panel before it writes its
        // own flag.
        Assert.Equal(0, seen.ModeAtActivation);
        world.Load(MainMenuScene.Build);
        world.Step();
        menu = MenuManager.instance!;
        seen = menu.LoadingPanel.Add(new FlagWatcher());

        menu.mode6Fn();
        world.Step();

        // The flag of mode 2 survived the menu reload in the store. Seeing 2 here and mode6 at 1
        // afterwards proves the order: panel first, flags second.
        Assert.Equal(2, seen.ModeAtActivation);
        Assert.Equal(0, world.Store.ReadInt("mode2"));
        Assert.Equal(1, world.Store.ReadInt("mode6"));
        Assert.Equal(6, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_build_order_holds_start_up_menu_and_the_ten_missions_by_index()
    {
        var order = SalvoGame.CreateBuildOrder();

        string[] expected =
        [
            StartupScene.Name, MainMenuScene.Name, "Mode 2", "Mode 10", "Mode 4", "Mode 5",
            "Mode 6", "Mode 7", "Mode 8", "Mode 9", "Mode 3", "Mode 1",
        ];
        // The position in this list is the scene index that gets loaded, so moving an entry would
        // send level buttons to another mission.
        Assert.Equal(expected, Enumerable.Range(0, order.Count).Select(i => order[i].Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameFlow.MissionIndex(11));
    }

    private static Button Button(SceneObject level) => level.GetComponent<Button>()!;

    /// <summary>
    /// Lists the zero-based positions of the buttons that can be clicked, in list order.
    /// </summary>
    private static int[] OpenPositions(MenuManager menu) =>
        [.. menu.Levels.Select((level, position) => (level, position)).Where(l => Button(l.level).Interactable).Select(l => l.position)];

    /// <summary>Notes which mode flag is 1 when its panel is shown, as a panel-bound ad component would read it.</summary>
    private sealed class FlagWatcher : Component
    {
        public int ModeAtActivation { get; private set; }

        protected override void OnActivate()
        {
            for (int mode = 1; mode <= GameFlow.ModeCount; mode++)
            {
                // Stays at 0 when no flag is 1. If several were, the highest mode would win.
                if (World.Store.ReadInt(PrefKeys.Mode(mode)) == 1)
                    ModeAtActivation = mode;
            }
        }
    }

    [Fact]
    public void The_mission_screen_names_each_mission_marks_the_won_ones_and_says_which_is_the_drive()
    {
        var world = GameWorld.Create();
        world.Store.WriteInt("Lev1", 1);
        // 65 seconds must read as 1:05. No difficulty is stored, and the label then says NORMAL.
        world.Store.WriteInt("MissionBest1", 65);

        world.Load(MainMenuScene.Build);
        world.Step();

        // A missing child or label also reads as empty text, so a mission that is not won may lack
        // the label or leave it blank.
        string Text(int mode, string label) =>
            world.World.FindComponent<MenuManager>(includeInactive: true)!.Levels[mode - 1].FindChild(label)?.GetComponent<Label>()?.Text ?? "";
        Assert.Equal("WON 1:05  \u00b7  NORMAL", Text(1, "Best"));
        Assert.Equal("", Text(2, "Best"));
        Assert.False(string.IsNullOrEmpty(Text(2, "Name")));
        Assert.Contains("DRIVING", Text(GameFlow.ModeCount, "Name"));
    }

    [Fact]
    public void The_mission_screen_steps_the_difficulty_the_missions_are_played_at_and_the_settings_show_the_same()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        var menu = world.World.FindComponent<MenuManager>(includeInactive: true)!;
        menu.ModePanel.SetActive(true);
        var choice = world.Find("DifficultyButton").GetComponent<Button>()!;
        Assert.Equal("DIFFICULTY  NORMAL", choice.Text);

        // Each click moves one step and wraps round at the end: NORMAL, HARD, EASY.
        world.Click(choice);

        Assert.Equal(Difficulty.Hard, GameplaySettings.Chosen(SettingsCatalogue.Of(world.World)));
        Assert.Equal("DIFFICULTY  HARD", choice.Text);
        world.Click(choice);
        Assert.Equal("DIFFICULTY  EASY", choice.Text);
        menu.ModePanel.SetActive(false);
        menu.SettingFn();
        world.Click(world.Find(SettingsScreen.TabName("CONTROLS")).GetComponent<Button>()!);
        // The settings control bears the same name as the one on the mission screen, so it is
        // looked up afresh once that screen is hidden and the CONTROLS tab is open.
        Assert.Equal("DIFFICULTY  EASY", world.Find("DifficultyButton").GetComponent<Button>()!.Text);
    }
}
