using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Driving;
using Salvo.Game.Flow;
using Salvo.Game.Loadout;
using Salvo.Game.Missions;
using Salvo.Game.Missions.Levels;
using Salvo.Game.Settings;
using Salvo.Game.Widgets;

namespace Salvo.Game.Menu;

/// <summary>
/// Build index 1: the main menu and its panels, run by <see cref="MenuManager"/>. The main menu shows at
/// first; the character, weapon and mode selections follow one another (the first two, with their carousels and
/// 3D preview, come from <see cref="LoadoutScreens"/>), the settings and the quit confirmation open over whatever
/// is shown. Every button plays the click sound first. The small banner sits at the bottom centre under every
/// menu screen, where no control is; the quit confirmation is the exit placement.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The scene's name in the build order.</summary>
    public const string Name = "Main menu";

    /// <summary>One level button per mode.</summary>
    public const int LevelButtonCount = GameFlow.ModeCount;

    private const float Wide = 380f;

    // The dark of the backdrop warmed by the town's dusk, as the see-through shade it replaces looked.
    private static readonly Color shadeColor = new(58, 44, 34);

    /// <summary>The object name of the level button that starts <paramref name="mode"/>.</summary>
    public static string LevelButtonName(int mode) => "LevelButton" + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the menu into <paramref name="world"/>, every control bound to its handler.</summary>
    public static void Build(World world)
    {
        var root = world.CreateObject("Menu");
        var menu = root.Add(new MenuManager());
        var settings = root.Add(new SettingsController());

        menu.Music = world.CreateObject("Music").Add(new AudioSource { Clip = "music", IsMusic = true, Loop = true, PlayOnStart = true });
        menu.btnClick = world.CreateObject("ButtonClick").Add(new AudioSource { Clip = "click" });
        root.Add(new AudioApplier { Music = menu.Music });

        var ui = new UiBuilder(world, menu.btnClick);
        var events = ui.EventSystem();
        var canvas = ui.Canvas();
        BuildMainPanel(ui, canvas, menu);
        var loadout = LoadoutScreens.Build(ui, canvas, menu);
        MenuWorld.Build(world, loadout.Stage.Preview.Camera);
        var loadoutNext = (loadout.CharacterNext, loadout.WeaponNext);
        // The carousels page with left and right; the focus keeps to up, down and Tab there.
        events.KeepLeftRight(menu.CharacterSelection);
        events.KeepLeftRight(menu.GunSelection);
        var courses = new CoursePicker { Menu = menu };
        BuildModePanel(ui, canvas, root, menu, courses.Open);
        CoursePickerBuilder.Build(ui, canvas, courses);
        BuildLoadingPanel(ui, canvas, menu);
        var settingsScreen = SettingsScreen.Build(ui, canvas, root, settings, menu.SettingFnOff, menu);
        BuildQuitPanel(ui, canvas, menu);
        AddDialogKeys(root, menu, settings, settingsScreen, loadoutNext, courses);
    }

    /// <summary>Escape goes back (from the main menu it asks to quit), Enter goes on; the topmost screen shown answers.</summary>
    private static void AddDialogKeys(SceneObject root, MenuManager menu, SettingsController settings, SettingsScreen settingsScreen,
        (Button Character, Button Weapon) loadoutNext, CoursePicker courses)
    {
        var keys = root.Add(new DialogKeys());
        keys.Add(menu.MenuPanel, cancel: menu.QuitFn, confirm: null);
        // Enter presses NEXT, so the choice is stored as a click stores it, and a locked entry, which has no NEXT, stays put.
        keys.Add(menu.CharacterSelection, cancel: menu.CharacterSelectionBackFn, confirm: PressIfShown(loadoutNext.Character));
        keys.Add(menu.GunSelection, cancel: menu.GunSelectionBackFn, confirm: PressIfShown(loadoutNext.Weapon));
        keys.Add(menu.ModePanel, cancel: menu.ModeSelectionBackFn, confirm: null);
        keys.Add(courses.Panel, cancel: courses.Close, confirm: null);
        keys.Add(menu.LoadingPanel, cancel: null, confirm: null);
        keys.Add(menu.QUITPANEL, cancel: menu.QuitBackFn, confirm: menu.OnClickYES);
        settingsScreen.AddDialogKeys(keys, menu.SettingFnOff, settings);
    }

    private static Action PressIfShown(Button button) => () =>
    {
        if (button.Object.ActiveInHierarchy)
            button.Click();
    };

    private static void BuildMainPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var screen = ui.Screen(canvas, BannerPanelNames.MainMenu);
        // The mission world shows to the right; a solid shade down the left keeps the title and buttons easy to read,
        // and the town is not drawn behind it at all.
        screen.Background = Color.Transparent;
        var panel = screen.Object;
        menu.MenuPanel = panel;
        ui.World.Graphics.LeftCover = ui.Panel(panel, "Shade", new UiRect(0, 0, 560, Canvas.Height), shadeColor);

        ui.Label(panel, "GameTitle", new UiRect(96, 140, 600, 110), "SALVO", Theme.Title with { Align = TextAlign.Left });
        ui.Rule(panel, "TitleRule", new UiRect(100, 254, 300, 2));
        ui.Label(panel, "Tagline", new UiRect(100, 268, 600, 30), "FIRST-PERSON INFANTRY OPERATIONS", Theme.Caption);

        ui.Button(panel, "PlayButton", new UiRect(96, 340, Wide, 76), "PLAY", Theme.Primary, menu.OnclickPlay).FocusFirst = true;
        ui.Button(panel, "SettingsButton", new UiRect(96, 436, Wide, Theme.ButtonHeight), "SETTINGS", Theme.Secondary, menu.SettingFn);
        ui.Button(panel, "QuitButton", new UiRect(96, 520, Wide, Theme.ButtonHeight), "QUIT", Theme.Danger, menu.QuitFn);

        menu.ShowCoins = WalletBox.Build(ui, panel);
        var freeCash = ui.Button(panel, "FreeCashButton", new UiRect(Canvas.Width - Theme.Margin - 280, 112, 280, 48),
            "FREE $" + RewardGrants.FreeCash.ToString(CultureInfo.InvariantCulture) + ": WATCH VIDEO", Theme.Secondary with { FontSize = 20 }, WatchFreeCashVideo);
        AdPanels.HonestVideoControl(freeCash.Object);
        AdPanels.BottomBanner(ui, panel, TargetBanner.smallBanner);
    }

    private static void WatchFreeCashVideo() => RewardedVideoController.Instance?.ShowRewardedVideo(RewardNames.Cash);

    /// <summary>The mode selection with the difficulty the missions are played at; the tenth button opens the course picker, whose choice starts mode 10.</summary>
    private static void BuildModePanel(UiBuilder ui, SceneObject canvas, SceneObject root, MenuManager menu, Action openCourses)
    {
        var panel = ui.Screen(canvas, "ModeSelectionPanel", visible: false).Object;
        menu.ModePanel = panel;
        Title(ui, panel, "SELECT MISSION");
        Hint(ui, panel, "STEP 3 OF 3:  WIN A MISSION TO OPEN THE NEXT");

        Action[] handlers =
        [
            menu.mode1Fn, menu.mode2Fn, menu.mode3Fn, menu.mode4Fn, menu.mode5Fn,
            menu.mode6Fn, menu.mode7Fn, menu.mode8Fn, menu.mode9Fn, openCourses,
        ];
        const float Size = 200f;
        const float Gap = 24f;
        float left = (Canvas.Width - (5 * Size + 4 * Gap)) * 0.5f;
        for (int position = 0; position < LevelButtonCount; position++)
        {
            int mode = position + 1;
            var rect = new UiRect(left + position % 5 * (Size + Gap), 180 + position / 5 * (160 + Gap), Size, 160);
            var button = ui.Button(panel, LevelButtonName(mode), rect, "MISSION " + mode.ToString(CultureInfo.InvariantCulture), Theme.Primary with { FontSize = 26 }, handlers[position]);
            button.Interactable = position == 0;
            ui.Label(button.Object, "Name", new UiRect(0, 100, Size, 24), LevelName(mode), Theme.CaptionCentered).Wrap = false;
            if (mode <= PrefKeys.LevelFlagCount && MissionRecords.Best(ui.World.Store, mode) is { } best)
                ui.Label(button.Object, "Best", new UiRect(0, 126, Size, 26), "WON " + MissionRecords.Format(best.Seconds) + "  \u00b7  " + GameplaySettings.Name(best.Difficulty), Theme.CaptionCentered with { Color = Theme.Accent });
            var badge = ui.Label(button.Object, "Locked", new UiRect(0, 126, Size, 26), "LOCKED", Theme.CaptionCentered);
            button.Object.Add(new LockBadge { Button = button, Badge = badge.Object });
            menu.Levels.Add(button.Object);
        }

        new SettingControls(ui, root.Add(new SettingBindings())).Choice(panel, "DifficultyButton", UiRect.CenteredX(548, 360, 52),
            GameplaySettings.Difficulty, GameplaySettings.Describe);
        BottomButtons(ui, panel, "ModeBackButton", "BACK", menu.ModeSelectionBackFn, "ModeMenuButton", "MAIN MENU", Theme.Secondary, menu.MenuBackFn);
    }

    /// <summary>
    /// What a level button says it holds: an infantry mission's name, or the driving mission. Every mission is an
    /// "Operation ...", which the button leaves out so the name fits on one line.
    /// </summary>
    private static string LevelName(int mode)
    {
        if (mode > PrefKeys.LevelFlagCount)
            return "DRIVING \u00b7 3 COURSES";
        const string Prefix = "Operation ";
        string title = MissionCatalog.ForMode(mode).Title;
        return (title.StartsWith(Prefix, StringComparison.Ordinal) ? title[Prefix.Length..] : title).ToUpperInvariant();
    }

    private static void BuildLoadingPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var panel = ui.Screen(canvas, "LoadingPanel", visible: false).Object;
        menu.LoadingPanel = panel;
        ui.Label(panel, "LoadingText", new UiRect(0, 300, Canvas.Width, 60), "LOADING MISSION", Theme.Heading);
        ui.Label(panel, "LoadingHint", new UiRect(0, 372, Canvas.Width, 30), "Check your corners.", Theme.CaptionCentered);
    }

    private static void BuildQuitPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        menu.QUITPANEL = QuitDialog.Build(ui, canvas, "QuitPanel", menu.QuitBackFn, menu.OnClickYES).Root;
        AdPanels.Interstitial(menu.QUITPANEL, PanelType.Exit);
    }

    private static void Title(UiBuilder ui, SceneObject panel, string text)
    {
        ui.Label(panel, "Title", new UiRect(0, 40, Canvas.Width, 56), text, Theme.Heading);
        ui.Rule(panel, "TitleRule", UiRect.CenteredX(104, 320, 2));
    }

    private static void Hint(UiBuilder ui, SceneObject panel, string text) =>
        ui.Label(panel, "Hint", new UiRect(0, 114, Canvas.Width, 24), text, Theme.CaptionCentered);

    /// <summary>A back button bottom left and a forward button bottom right, where a player looks for them.</summary>
    private static void BottomButtons(UiBuilder ui, SceneObject panel, string backName, string backText, Action back,
        string nextName, string nextText, ButtonStyle nextStyle, Action next)
    {
        float y = Canvas.Height - Theme.Margin - Theme.ButtonHeight;
        ui.Button(panel, backName, new UiRect(Theme.Margin, y, 260, Theme.ButtonHeight), backText, Theme.Secondary, back);
        ui.Button(panel, nextName, new UiRect(Canvas.Width - Theme.Margin - 260, y, 260, Theme.ButtonHeight), nextText, nextStyle, next);
    }
}
