using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Missions.Levels;
using Salvo.Game.Settings;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Missions;

/// <summary>
/// The mission's screens: the game panel (the kit's HUD, the live kill count, auto-fire, pause and the
/// minimap; no banner), the pause, win and fail panels with their banners, interstitial placements and
/// watch-video offers (double the reward, continue), the settings the pause panel opens, the quit confirmation (the exit placement), and the
/// intro's title, the level-loading placement. Every button is bound to the mission controller's handlers here,
/// and the controller's panel fields are filled in.
/// </summary>
public static class MissionPanels
{
    private const float ButtonWidth = 320f;

    /// <summary>Builds the panels of a mission played at <paramref name="difficulty"/> under <paramref name="mission"/> and wires them into <paramref name="manager"/>.</summary>
    public static void Build(UiBuilder ui, SceneObject mission, GameManager manager, Difficulty difficulty)
    {
        BuildGamePanel(ui, mission, manager, difficulty);
        var stats = mission.Add(new MissionStats { GamePanel = manager.GamePanel, Difficulty = difficulty });
        // Built after the pause panel that opens them, so that they draw over it.
        SceneObject? quit = null;
        SettingsScreen? settings = null;
        manager.PausePanel = BuildPausePanel(ui, mission, manager, openSettings: () => settings!.Root.SetActive(true), openQuit: () => quit!.SetActive(true));
        manager.WinPanel = BuildWinPanel(ui, mission, manager, stats);
        manager.FailPanel = BuildFailPanel(ui, mission, manager, stats);
        var settingsController = mission.Add(new SettingsController());
        // A volume changed behind the pause panel is heard at once, as in the menu.
        mission.Add(new AudioApplier());
        Action closeSettings = () => settings!.Root.SetActive(false);
        settings = SettingsScreen.Build(ui, mission, mission, settingsController, closeSettings, menu: null);
        quit = QuitDialog.Build(ui, mission, "QuitPanel", no: () => quit!.SetActive(false), yes: ui.World.App.Quit).Root;
        AdPanels.Interstitial(quit, PanelType.Exit);

        var keys = mission.Add(new DialogKeys());
        keys.Add(manager.GamePanel, cancel: manager.OnClickPause, confirm: null);
        keys.Add(manager.PausePanel, cancel: manager.OnClickResume, confirm: manager.OnClickResume);
        keys.Add(manager.WinPanel, cancel: null, confirm: manager.OnClickNext);
        keys.Add(manager.FailPanel, cancel: null, confirm: manager.OnClickReplay);
        keys.Add(quit, cancel: () => quit.SetActive(false), confirm: ui.World.App.Quit);
        settings.AddDialogKeys(keys, closeSettings, settingsController);
    }

    private static void BuildGamePanel(UiBuilder ui, SceneObject mission, GameManager manager, Difficulty difficulty)
    {
        var world = ui.World;
        var game = ui.Panel(mission, "GamePanel", Canvas.Full, Color.Transparent).Object;
        manager.GamePanel = game;
        AdPanels.NoBanner(game);
        ShooterHud.Create(world, game);
        MissionMinimap.Build(world, game);

        ui.Button(game, "PauseButton", new UiRect(24, 24, 64, 56), "II", Theme.Secondary, manager.OnClickPause).AnchoredTo(UiAnchor.TopLeft);
        manager.autofireon = AutoFireButton(ui, game, "AutoFireOnButton", "AUTO-FIRE ON", Theme.Primary, Theme.Accent, manager.autofirefalse);
        manager.autofireoff = AutoFireButton(ui, game, "AutoFireOffButton", "AUTO-FIRE OFF", Theme.Secondary, Theme.MutedText, manager.autofiretrue);
        manager.autofireoff.SetActive(false);
        var keys = ui.Panel(game, "Keys", new UiRect(24, 88, 356, 30), Theme.Surface.WithAlpha(170)).AnchoredTo(UiAnchor.TopLeft).Object;
        ui.Label(keys, "Hint", new UiRect(0, 0, 356, 30), ControlsHint.Hud(KeyBindings.Load(SettingsCatalogue.Of(world))), Theme.CaptionCentered, centerVertically: true);

        var kills = ui.Panel(game, "KillCount", new UiRect(540, 16, 200, 78), Theme.Surface.WithAlpha(200), border: Theme.DialogBorder).AnchoredTo(UiAnchor.Top).Object;
        ui.Label(kills, "Caption", new UiRect(0, 6, 200, 22), "KILLS", Theme.CaptionCentered);
        var count = ui.Label(kills, "Count", new UiRect(0, 28, 200, 44), KillCountLabel.Format(0), Theme.Heading);
        var left = ui.Panel(game, "KillsLeft", new UiRect(748, 16, 96, 78), Theme.Surface.WithAlpha(200), border: Theme.DialogBorder).AnchoredTo(UiAnchor.Top).Object;
        ui.Label(left, "Caption", new UiRect(0, 6, 96, 22), "LEFT", Theme.CaptionCentered);
        var needed = ui.Label(left, "Count", new UiRect(0, 28, 96, 44), GameManager.WinKills.ToString(CultureInfo.InvariantCulture), Theme.Heading);
        kills.Add(new KillCountLabel { Target = count, Left = needed });
        var level = ui.Panel(game, "Difficulty", new UiRect(540, 100, 304, 26), Theme.Surface.WithAlpha(200), border: Theme.DialogBorder).AnchoredTo(UiAnchor.Top).Object;
        ui.Label(level, "Name", new UiRect(0, 0, 304, 26), GameplaySettings.Name(difficulty), Theme.CaptionCentered, centerVertically: true);
    }

    /// <summary>A switch face: a button with a lamp, one for each state; only one of the pair is shown.</summary>
    private static SceneObject AutoFireButton(UiBuilder ui, SceneObject parent, string name, string text, ButtonStyle style, Color lamp, Action onClick)
    {
        var button = ui.Button(parent, name, new UiRect(100, 24, 280, 56), text, style with { FontSize = 22 }, onClick).AnchoredTo(UiAnchor.TopLeft).Object;
        ui.World.CreateObject("Lamp", button).Add(new Image { Rect = new UiRect(16, 20, 16, 16), Color = lamp, Round = true });
        return button;
    }

    /// <summary>
    /// The window host frees the cursor at the middle of the window, so the card sits where Resume is under it: a click
    /// straight after pausing goes back to the fight, never to a replay. The rows end above the medium banner's band.
    /// </summary>
    private static SceneObject BuildPausePanel(UiBuilder ui, SceneObject mission, GameManager manager, Action openSettings, Action openQuit)
    {
        const float FirstRow = 100f;
        const float RowGap = 72f;
        var dialog = ui.Dialog(mission, BannerPanelNames.Pause, 560, FirstRow + 3 * RowGap + Theme.ButtonHeight + 30,
            top: Canvas.Height * 0.5f - FirstRow - Theme.ButtonHeight * 0.5f);
        Heading(ui, dialog, "PAUSED", Theme.Heading);
        DialogButton(ui, dialog, 0, "Resume", Theme.Primary, manager.OnClickResume, FirstRow, RowGap);
        DialogButton(ui, dialog, 1, "Settings", Theme.Secondary, openSettings, FirstRow, RowGap);
        DialogButton(ui, dialog, 2, "Replay", Theme.Secondary, manager.OnClickReplay, FirstRow, RowGap);
        DialogRow.Build(ui, dialog, FirstRow + 3 * RowGap, ("Home", Theme.Secondary, manager.OnClickHome), ("Quit to Desktop", Theme.Danger, openQuit));
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.mediumBanner);
        AdPanels.PauseInterstitial(dialog.Root);
        return dialog.Root;
    }

    /// <summary>Lifted above the large banner's band at the bottom centre, so the banner covers none of its controls.</summary>
    private static SceneObject BuildWinPanel(UiBuilder ui, SceneObject mission, GameManager manager, MissionStats stats)
    {
        var dialog = ui.Dialog(mission, BannerPanelNames.Win, 640, 380, top: AdPanels.LargeBandTop - 380 - 40);
        Heading(ui, dialog, "MISSION COMPLETE", Theme.Heading);
        float width = dialog.Width;
        StatsLine(ui, dialog, 84, stats, forFail: false);
        ui.Label(dialog.Body, "KillsCaption", new UiRect(110, 114, 200, 30), "Kills", Theme.Body);
        // The figures start in one column, so the cash label can keep its plain number with the currency sign just before it.
        float figures = width - 250;
        manager.enemietext = ui.Label(dialog.Body, "Kills", new UiRect(figures, 114, 200, 30), "0", Theme.Body);
        ui.Label(dialog.Body, "CashCaption", new UiRect(110, 146, 200, 30), "Reward", Theme.Body);
        ui.Label(dialog.Body, "CashSign", new UiRect(figures - 40, 146, 32, 30), "$", Theme.Subheading with { Align = TextAlign.Right });
        manager.P1 = ui.Label(dialog.Body, "Cash", new UiRect(figures, 146, 200, 30),
            GameManager.WinCash.ToString(CultureInfo.InvariantCulture), Theme.Subheading);
        AdPanels.DoubleRewardOffer(ui, dialog.Body, 190, manager.P1);
        DialogRow.Build(ui, dialog, 270, ("Next Level", Theme.Primary, manager.OnClickNext), ("Replay", Theme.Secondary, manager.OnClickReplay),
            ("Home", Theme.Danger, manager.OnClickHome));
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.largeBanner);
        AdPanels.Interstitial(dialog.Root, PanelType.Complete);
        return dialog.Root;
    }

    /// <summary>Lifted above the large banner's band like the win panel.</summary>
    private static SceneObject BuildFailPanel(UiBuilder ui, SceneObject mission, GameManager manager, MissionStats stats)
    {
        var dialog = ui.Dialog(mission, BannerPanelNames.Fail, 600, 330, top: AdPanels.LargeBandTop - 330 - 40);
        Heading(ui, dialog, "MISSION FAILED", Theme.Heading with { Color = Theme.Danger.Hover });
        ui.Label(dialog.Body, "Reason", new UiRect(0, 84, dialog.Width, 28), "You were taken down.", Theme.CaptionCentered);
        StatsLine(ui, dialog, 110, stats, forFail: true);
        var continueButton = ui.Button(dialog.Body, "ContinueButton", new UiRect((dialog.Width - 420) * 0.5f, 146, 420, 56),
            "CONTINUE: WATCH VIDEO", Theme.Primary with { FontSize = 22 }, WatchContinueVideo);
        AdPanels.HonestManagerVideoControl(continueButton.Object);
        DialogRow.Build(ui, dialog, 222, ("Replay", Theme.Secondary, manager.OnClickReplay), ("Home", Theme.Danger, manager.OnClickHome));
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.largeBanner);
        AdPanels.Interstitial(dialog.Root, PanelType.Fail);
        return dialog.Root;
    }

    private static void StatsLine(UiBuilder ui, Dialog dialog, float top, MissionStats stats, bool forFail)
    {
        var line = ui.Label(dialog.Body, "Stats", new UiRect(0, top, dialog.Width, 26), "", Theme.CaptionCentered);
        line.Object.Add(new MissionStatsLine { Stats = stats, Target = line, ForFail = forFail });
    }

    private static void WatchContinueVideo() => RewardedVideoManager.Instance?.ShowAd(RewardNames.Respawn);

    /// <summary>The intro's title bars, shown with the intro camera for the length of the intro.</summary>
    public static void BuildTitle(UiBuilder ui, SceneObject introCamera, MissionLayout layout)
    {
        var top = ui.Panel(introCamera, "Mission Title", new UiRect(0, 0, Canvas.Width, 160), layout.Theme.Panel).Object;
        AdPanels.NoBanner(top);
        AdPanels.Interstitial(top, PanelType.Level_Loading);
        ui.Label(top, "Mode", new UiRect(0, 20, Canvas.Width, 26),
            "MISSION " + layout.Mode.ToString(CultureInfo.InvariantCulture), Theme.CaptionCentered with { Color = Theme.Accent });
        ui.Label(top, "Title", new UiRect(0, 48, Canvas.Width, 64), layout.Title.ToUpperInvariant(), Theme.Title with { FontSize = 56 });
        ui.Label(top, "Briefing", new UiRect(0, 116, Canvas.Width, 30), layout.Briefing, Theme.Body with { Align = TextAlign.Center });

        var bottom = ui.Panel(introCamera, "Mission Orders", new UiRect(0, Canvas.Height - 130, Canvas.Width, 130), layout.Theme.Panel).Object;
        ui.Label(bottom, "Goal", new UiRect(0, 18, Canvas.Width, 32),
            "Eliminate " + GameManager.WinKills.ToString(CultureInfo.InvariantCulture) + " hostiles", Theme.Subheading with { Align = TextAlign.Center });
        ui.Label(bottom, "Controls", new UiRect(0, 54, Canvas.Width, 24),
            ControlsHint.Intro(KeyBindings.Load(SettingsCatalogue.Of(ui.World))),
            Theme.CaptionCentered);
        ui.Label(bottom, "GamepadControls", new UiRect(0, 78, Canvas.Width, 24), ControlsHint.Gamepad(), Theme.CaptionCentered);
        ui.Label(bottom, "Skip", new UiRect(0, 102, Canvas.Width, 24), "Press any key or button to skip", Theme.CaptionCentered with { Color = Theme.Accent });
    }

    private static void Heading(UiBuilder ui, Dialog dialog, string text, TextStyle style) =>
        ui.Label(dialog.Body, "Heading", new UiRect(0, 30, dialog.Width, 50), text, style);

    private static void DialogButton(UiBuilder ui, Dialog dialog, int row, string text, ButtonStyle style, Action onClick, float top, float gap)
    {
        var rect = new UiRect((dialog.Width - ButtonWidth) * 0.5f, top + row * gap, ButtonWidth, Theme.ButtonHeight);
        ui.Button(dialog.Body, text.Replace(" ", "", StringComparison.Ordinal) + "Button", rect, text, style, onClick);
    }
}
