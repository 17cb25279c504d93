/*
 * Assembles the menu as a tree of panels under one canvas and wires it to two controllers on a
 * single root object. Build creates the controllers and their audio sources first, because each
 * panel method binds its buttons to controller methods and stores the panels, labels and inputs it
 * makes in controller fields. Those fields are how the controllers reach the interface afterwards;
 * the code here holds no state and decides nothing about which panel follows which. A new panel or
 * control therefore needs both its handler and, where a controller has a field for it, that
 * assignment.
 */
using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Frontend;
using Salvo.Game.Loadout;
using Salvo.Game.Scenes.Loadout;
using Salvo.Game.Scenes.Widgets;

namespace Salvo.Game.Scenes;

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
    public const int LevelButtonCount = 10;

    /// <summary>
    /// Width of the main panel's three stacked buttons, which share a left edge at 96.
    /// </summary>
    private const float Wide = 380f;
    /// <summary>
    /// Width of one settings column. The right column starts at 474, so it ends at 804, inside the
    /// 900-wide dialog.
    /// </summary>
    private const float Half = 330f;

    /// <summary>The object name of the level button that starts <paramref name="mode"/>.</summary>
    public static string LevelButtonName(int mode) => "LevelButton" + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the menu into <paramref name="world"/>, every control bound to its handler.</summary>
    public static void Build(World world)
    {
        var root = world.CreateObject("Menu");
        // Both controllers must exist before any panel is built, since the panel methods take
        // delegates to their methods and fill in their fields.
        var menu = root.Add(new MenuManager());
        var settings = root.Add(new SettingsController());

        menu.Music = world.CreateObject("Music").Add(new AudioSource { Clip = "music", Loop = true, PlayOnStart = true });
        menu.btnClick = world.CreateObject("ButtonClick").Add(new AudioSource { Clip = "click" });
        // Both controllers hold the same audio source, so a change either one makes to the music
        // acts on the one track.
        settings.Music = menu.Music;

        // The builder receives the click source here, so btnClick has to be assigned first.
        var ui = new UiBuilder(world, menu.btnClick);
        ui.EventSystem();
        var canvas = ui.Canvas();
        BuildMainPanel(ui, canvas, menu);
        LoadoutScreens.Build(ui, canvas, menu);
        BuildModePanel(ui, canvas, menu);
        BuildLoadingPanel(ui, canvas, menu);
        // The two dialogs are built after the full screens they open over. The emblem shows that
        // images made later cover those made earlier, so keep them at the end.
        BuildSettingsPanel(ui, canvas, menu, settings);
        BuildQuitPanel(ui, canvas, menu);
    }

    private static void BuildMainPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var panel = ui.Screen(canvas, "MainMenuPanel").Object;
        // The controller can only show or hide panels it has been given, so each panel method
        // stores its panel in a field like this one.
        menu.MenuPanel = panel;
        BuildEmblem(ui, panel, 920, 380);

        ui.Label(panel, "GameTitle", new UiRect(96, 140, 600, 110), "SALVO", Theme.Title with { Align = TextAlign.Left });
        ui.Rule(panel, "TitleRule", new UiRect(100, 254, 300, 2));
        ui.Label(panel, "Tagline", new UiRect(100, 268, 600, 30), "FIRST-PERSON INFANTRY OPERATIONS", Theme.Caption);

        ui.Button(panel, "PlayButton", new UiRect(96, 340, Wide, 76), "PLAY", Theme.Primary, menu.OnclickPlay);
        ui.Button(panel, "SettingsButton", new UiRect(96, 436, Wide, Theme.ButtonHeight), "SETTINGS", Theme.Secondary, menu.SettingFn);
        ui.Button(panel, "QuitButton", new UiRect(96, 520, Wide, Theme.ButtonHeight), "QUIT", Theme.Danger, menu.QuitFn);

        var wallet = ui.Panel(panel, "Wallet", new UiRect(Canvas.Width - Theme.Margin - 280, 40, 280, 60), Theme.Surface, border: Theme.DialogBorder).Object;
        ui.Label(wallet, "WalletCaption", new UiRect(20, 0, 100, 60), "CASH", Theme.Caption, centerVertically: true);
        // Built with empty text and given to both the WalletDisplay and the menu controller. Two
        // components hold this one label, so check both before changing how the amount is written.
        var amount = ui.Label(wallet, "WalletAmount", new UiRect(100, 0, 160, 60), "", Theme.Subheading with { Align = TextAlign.Right }, centerVertically: true);
        amount.Object.Add(new WalletDisplay { Label = amount });
        menu.ShowCoins = amount;
        // The amount in the caption comes from the reward constant, so changing that constant
        // changes the offer shown here too.
        ui.Button(panel, "FreeCashButton", new UiRect(Canvas.Width - Theme.Margin - 280, 112, 280, 48),
            "FREE $" + RewardGrants.FreeCash.ToString(CultureInfo.InvariantCulture) + ": WATCH VIDEO", Theme.Secondary with { FontSize = 20 }, WatchFreeCashVideo);
        AdPanels.BottomBanner(ui, panel, TargetBanner.smallBanner);
    }

    /// <summary>
    /// The controller is looked up at the click, not when the menu is built, and with no instance
    /// the click requests nothing. This method only names the reward and adds no cash itself.
    /// </summary>
    private static void WatchFreeCashVideo() => RewardedVideoController.Instance?.ShowRewardedVideo(RewardNames.Cash);

    /// <summary>A crosshair drawn in rings around (<paramref name="x"/>, <paramref name="y"/>), the menu's one decoration.</summary>
    private static void BuildEmblem(UiBuilder ui, SceneObject panel, float x, float y)
    {
        const float Radius = 170f;
        var emblem = ui.Panel(panel, "Emblem", new UiRect(x - Radius, y - Radius, 2 * Radius, 2 * Radius), Color.Transparent).Object;
        // Each ring is a full disc with a smaller disc in the backdrop colour painted over it:
        // radius 170 under 165 leaves a band 5 wide, and 96 under 92 leaves 4. The order of these
        // calls matters, because a hole made before its ring would be covered by it, and the cross
        // must follow the holes to stay whole.
        Disc(ui, emblem, "OuterRing", Radius, Theme.Edge);
        Disc(ui, emblem, "OuterHole", Radius - 5, Theme.Backdrop);
        Disc(ui, emblem, "InnerRing", 96, Theme.Edge);
        Disc(ui, emblem, "InnerHole", 92, Theme.Backdrop);
        ui.Image(emblem, "CrossHorizontal", new UiRect(0, Radius - 1, 2 * Radius, 2), Theme.Edge);
        ui.Image(emblem, "CrossVertical", new UiRect(Radius - 1, 0, 2, 2 * Radius), Theme.Edge);
        Disc(ui, emblem, "Centre", 7, Theme.Accent);

        // Centres a disc in the emblem's square. For r = 96 the corner is at 170 - 96 = 74 and the
        // side is 192, so the middle falls at 74 + 96 = 170, as for every other radius.
        static void Disc(UiBuilder ui, SceneObject emblem, string name, float r, Color color) =>
            ui.Image(emblem, name, new UiRect(Radius - r, Radius - r, 2 * r, 2 * r), color, round: true);
    }

    private static void BuildModePanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var panel = ui.Screen(canvas, "ModeSelectionPanel", visible: false).Object;
        menu.ModePanel = panel;
        Title(ui, panel, "SELECT MISSION");
        Hint(ui, panel, "STEP 3 OF 3:  WIN A MISSION TO OPEN THE NEXT");

        // Position in this array is the mode less one. Swapping two entries would make a button
        // start a different mission from the one in its caption, and the array needs
        // LevelButtonCount entries or the loop below runs past its end.
        Action[] handlers =
        [
            menu.mode1Fn, menu.mode2Fn, menu.mode3Fn, menu.mode4Fn, menu.mode5Fn,
            menu.mode6Fn, menu.mode7Fn, menu.mode8Fn, menu.mode9Fn, menu.mode10Fn,
        ];
        const float Size = 200f;
        const float Gap = 24f;
        // Five columns and four gaps take 5 * 200 + 4 * 24 = 1096; half of the remaining canvas
        // width goes on each side.
        float left = (Canvas.Width - (5 * Size + 4 * Gap)) * 0.5f;
        for (int position = 0; position < LevelButtonCount; position++)
        {
            int mode = position + 1;
            // The remainder picks the column and the whole-number division the row. Mission 8 has
            // position 7, so column 2 and row 1: x is left + 448 and y is 180 + 184 = 364.
            var rect = new UiRect(left + position % 5 * (Size + Gap), 180 + position / 5 * (160 + Gap), Size, 160);
            var button = ui.Button(panel, LevelButtonName(mode), rect, "MISSION " + mode.ToString(CultureInfo.InvariantCulture), Theme.Primary with { FontSize = 26 }, handlers[position]);
            // Only the first mission can be clicked as built; the others stay closed until
            // something sets their Interactable.
            button.Interactable = position == 0;
            var badge = ui.Label(button.Object, "Locked", new UiRect(0, 112, Size, 30), "LOCKED", Theme.CaptionCentered);
            // The badge component gets both the button and the label, which is a child of that
            // button and so moves with it.
            button.Object.Add(new LockBadge { Button = button, Badge = badge.Object });
            // Added in mode order, so the entry at index i belongs to mode i + 1. Code that opens
            // missions by index depends on this.
            menu.Levels.Add(button.Object);
        }

        // The right-hand slot leads to the main menu here instead of onward, because the mission
        // buttons themselves are the way forward.
        BottomButtons(ui, panel, "ModeBackButton", "BACK", menu.ModeSelectionBackFn, "ModeMenuButton", "MAIN MENU", Theme.Secondary, menu.MenuBackFn);
    }

    private static void BuildLoadingPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var panel = ui.Screen(canvas, "LoadingPanel", visible: false).Object;
        menu.LoadingPanel = panel;
        ui.Label(panel, "LoadingText", new UiRect(0, 300, Canvas.Width, 60), "LOADING MISSION", Theme.Heading);
        ui.Label(panel, "LoadingHint", new UiRect(0, 372, Canvas.Width, 30), "Check your corners.", Theme.CaptionCentered);
    }

    private static void BuildSettingsPanel(UiBuilder ui, SceneObject canvas, MenuManager menu, SettingsController settings)
    {
        var dialog = ui.Dialog(canvas, "SettingsPanel", 900, 620);
        menu.SettingPanel = dialog.Root;
        var body = dialog.Body;
        ui.Label(body, "Heading", new UiRect(0, 28, dialog.Width, 50), "SETTINGS", Theme.Heading);
        ui.Rule(body, "HeadingRule", new UiRect(Theme.Margin, 88, dialog.Width - 2 * Theme.Margin, 2));

        const float LeftX = Theme.Margin;
        // A constant cannot read dialog.Width, so 900 repeats the width passed to Dialog above;
        // change both together. The result is 450 + 24 = 474.
        const float RightX = 900 / 2f + 24;
        ui.Label(body, "AudioHeading", new UiRect(LeftX, 108, Half, 32), "AUDIO", Theme.Subheading);
        // The toggles and sliders get no handler, range or starting value here. They are only
        // handed to the settings controller, so a new one also needs a field there.
        settings.MasterSound = ui.Toggle(body, "MasterSoundToggle", new UiRect(LeftX, 150, Half, 44));
        settings.MasterVolume = ui.Slider(body, "MasterVolumeSlider", new UiRect(LeftX, 236, Half, 20));
        settings.MusicVolume = ui.Slider(body, "MusicVolumeSlider", new UiRect(LeftX, 310, Half, 20));

        var musicRect = new UiRect(LeftX, 356, Half, 52);
        var clickRect = new UiRect(LeftX, 420, Half, 52);
        // Each pair of buttons shares one rectangle and acts as a switch. The caption gives the
        // present state and the click leaves it, which is why the ON button carries the off
        // handlers. The music pair calls both controllers, the click pair only the menu's.
        menu.MusicOnBtn = ui.Button(body, "MusicOnButton", musicRect, "MUSIC: ON", Theme.Secondary, menu.MusicOffFn, settings.MusicSoundOff).Object;
        menu.MusicOffBtn = ui.Button(body, "MusicOffButton", musicRect, "MUSIC: OFF", Theme.Secondary, menu.MusicOnFN, settings.MusicSoundOn).Object;
        menu.SoundOnBtn = ui.Button(body, "ClickOnButton", clickRect, "CLICKS: ON", Theme.Secondary, menu.SoundOffFn).Object;
        menu.SoundOffBtn = ui.Button(body, "ClickOffButton", clickRect, "CLICKS: OFF", Theme.Secondary, menu.SoundOnFN).Object;
        // The OFF halves start hidden, so just one button of each pair is visible. Left active,
        // they would lie exactly on top of their partners.
        menu.MusicOffBtn.SetActive(false);
        menu.SoundOffBtn.SetActive(false);

        ui.Label(body, "ControlsHeading", new UiRect(RightX, 108, Half, 32), "CONTROLS", Theme.Subheading);
        settings.InvertY = ui.Toggle(body, "InvertYToggle", new UiRect(RightX, 150, Half, 44));
        settings.MouseSensitivity = ui.Slider(body, "MouseSensitivitySlider", new UiRect(RightX, 236, Half, 20));
        settings.FieldOfView = ui.Slider(body, "FieldOfViewSlider", new UiRect(RightX, 310, Half, 20));
        ui.Label(body, "PrivacyHeading", new UiRect(RightX, 362, Half, 32), "PRIVACY", Theme.Subheading);
        ui.Button(body, "WithdrawConsentButton", new UiRect(RightX, 420, Half, 52), "WITHDRAW CONSENT", Theme.Danger with { FontSize = 22 }, settings.ConsentWithDrawn);

        ui.Button(body, "SettingsBackButton", new UiRect((dialog.Width - 260) / 2, dialog.Height - Theme.ButtonHeight - 36, 260, Theme.ButtonHeight),
            "BACK", Theme.Primary, menu.SettingFnOff);
    }

    private static void BuildQuitPanel(UiBuilder ui, SceneObject canvas, MenuManager menu)
    {
        var dialog = ui.Dialog(canvas, "QuitPanel", 600, 320);
        menu.QUITPANEL = dialog.Root;
        // Attached to the same root object that the menu controller holds as QUITPANEL, not to the
        // dialog's body.
        AdPanels.Interstitial(dialog.Root, PanelType.Exit);
        var body = dialog.Body;
        ui.Label(body, "Heading", new UiRect(0, 40, dialog.Width, 50), "QUIT GAME?", Theme.Heading);
        ui.Label(body, "QuitHint", new UiRect(0, 110, dialog.Width, 30), "Your progress is saved.", Theme.CaptionCentered);
        float y = dialog.Height - Theme.ButtonHeight - 40;
        ui.Button(body, "QuitNoButton", new UiRect(Theme.Margin, y, 230, Theme.ButtonHeight), "NO", Theme.Secondary, menu.QuitBackFn);
        // Mirrors the NO button: its right edge is one margin from the dialog's right side, as
        // NO's left edge is from the left.
        ui.Button(body, "QuitYesButton", new UiRect(dialog.Width - Theme.Margin - 230, y, 230, Theme.ButtonHeight), "YES", Theme.Danger, menu.OnClickYES);
    }

    private static void Title(UiBuilder ui, SceneObject panel, string text)
    {
        ui.Label(panel, "Title", new UiRect(0, 40, Canvas.Width, 56), text, Theme.Heading);
        // The heading ends at 96, the rule sits at 104 and the hint runs from 114 to 138, which
        // keeps all three clear of the mission grid starting at 180.
        ui.Rule(panel, "TitleRule", UiRect.CenteredX(104, 320, 2));
    }

    private static void Hint(UiBuilder ui, SceneObject panel, string text) =>
        ui.Label(panel, "Hint", new UiRect(0, 114, Canvas.Width, 24), text, Theme.CaptionCentered);

    /// <summary>A back button bottom left and a forward button bottom right, where a player looks for them.</summary>
    private static void BottomButtons(UiBuilder ui, SceneObject panel, string backName, string backText, Action back,
        string nextName, string nextText, ButtonStyle nextStyle, Action next)
    {
        // Both buttons share this height, one margin above the canvas's lower edge, so they stay
        // level if the theme's sizes change.
        float y = Canvas.Height - Theme.Margin - Theme.ButtonHeight;
        ui.Button(panel, backName, new UiRect(Theme.Margin, y, 260, Theme.ButtonHeight), backText, Theme.Secondary, back);
        ui.Button(panel, nextName, new UiRect(Canvas.Width - Theme.Margin - 260, y, 260, Theme.ButtonHeight), nextText, nextStyle, next);
    }
}
