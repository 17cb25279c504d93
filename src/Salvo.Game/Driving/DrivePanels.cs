/*
 * Builds the whole user interface of the drive in code, under one canvas. Build is the entry: it
 * calls one private builder per panel, and most of these return the panel's root object, which
 * Build stores on the controller or the race. The game panel's builder instead fills in the
 * controller, the car and a DriveHud itself. A list of wallet labels travels through the builders
 * and is handed to the controller once the panels that add to it exist. Order matters: later
 * panels draw over earlier ones, and the key bindings at the end read panel properties set before
 * them.
 */
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Widgets;

namespace Salvo.Game.Driving;

/// <summary>
/// The drive's screens: the game panel (clock, checkpoints, speedometer, minimap, pause and the brake and
/// coast pedals; no banner), the pause, win and fail panels with their banners and interstitial placements (and
/// the win panel's "double your reward" offer), the quit confirmation, the message for a missing course and the
/// loading panel. Every button and the dialogs' Escape and Enter are bound to the controller's handlers here, as in
/// the infantry missions, and the controller's and the race's fields are filled in.
/// </summary>
public static class DrivePanels
{
    private const float ButtonWidth = 320f;
    /// <summary>
    /// Distance from the top of one button to the top of the next, not the empty space between
    /// them: with top 130, rows 0 to 3 start at 130, 210, 290 and 370.
    /// </summary>
    private const float ButtonGap = 80f;
    private static readonly Color hudBox = Theme.Surface.WithAlpha(200);

    /// <summary>Builds every panel under a new canvas and wires them into <paramref name="control"/>, <paramref name="race"/> and <paramref name="car"/>.</summary>
    public static void Build(UiBuilder ui, CarControl control, DriveRace race, ArcadeCar car)
    {
        var canvas = ui.Canvas("Drive UI");
        // Collects each label that shows the player's cash. The game panel and the pause panel add
        // one each, and the list is copied into TotalCash below, so a builder that adds a label
        // has to run before that copy.
        var wallets = new List<Label>();
        BuildGamePanel(ui, canvas, control, race, car, wallets);
        // Declared before it has a value because the pause panel's button must open a dialog that
        // is built later. The lambdas capture the variable, not its present null, and run only on
        // a click, when the dialog has been assigned.
        SceneObject? quit = null;
        // After a course the way on is another course: the menu opens on the course picker, not on its front page.
        Action nextCourse = () => control.Outcome.ToCoursePicker();
        control.PausePanel = BuildPausePanel(ui, canvas, control, wallets, openQuit: () => quit!.SetActive(true));
        // The same delegate serves the win panel's first button and its Enter key, so the two
        // cannot drift apart. It reads control.Outcome when it runs, not while the panels are
        // being built.
        control.WinPanel = BuildWinPanel(ui, canvas, control, race, nextCourse);
        control.FailPanel = BuildFailPanel(ui, canvas, control);
        // Goes to the race, not the controller, because the race's start step is what finds that
        // no course is active, hides the game panel and shows this one.
        race.NoCoursePanel = BuildNoCoursePanel(ui, canvas, control);
        // Built after the pause panel that opens it, so that it draws over it.
        quit = QuitDialog.Build(ui, canvas, "QuitPanel", no: () => quit!.SetActive(false), yes: ui.World.App.Quit).Root;
        // Built last of the panels, so it draws over them, the quit dialog included. It gets no
        // key binding below.
        control.LoadingPanel = BuildLoadingPanel(ui, canvas);
        control.TotalCash = [.. wallets];

        // Comes after the builders because each entry takes the panel object itself; bound
        // earlier, the properties would still be null.
        var keys = canvas.Add(new DialogKeys());
        // Enter is left unbound while driving. Escape pauses here and resumes from the pause
        // panel, so the one key goes both ways.
        keys.Add(control.GamePanel, cancel: control.OnClickPause, confirm: null);
        keys.Add(control.PausePanel, cancel: control.OnClickResume, confirm: control.OnClickResume);
        // Escape does nothing on the win and fail panels, since the drive is over and there is
        // nothing to go back to. Enter does what each panel's first button does.
        keys.Add(control.WinPanel, cancel: null, confirm: nextCourse);
        keys.Add(control.FailPanel, cancel: null, confirm: control.OnClickReplay);
        keys.Add(race.NoCoursePanel, cancel: control.OnClickHome, confirm: control.OnClickHome);
        // Opening this dialog leaves the pause panel active beneath it, so both entries then
        // belong to panels that are up. The actions repeat the dialog's own no and yes buttons and
        // must change with them.
        keys.Add(quit, cancel: () => quit.SetActive(false), confirm: ui.World.App.Quit);
    }

    private static void BuildGamePanel(UiBuilder ui, SceneObject canvas, CarControl control, DriveRace race, ArcadeCar car, List<Label> wallets)
    {
        var world = ui.World;
        var game = ui.Panel(canvas, "GamePanel", Canvas.Full, Color.Transparent).Object;
        // Set here and not by Build, because the scene builder also hands this object to the
        // sounds and the focus pause. The race tests whether it is active to decide if its clock
        // runs.
        control.GamePanel = game;
        AdPanels.NoBanner(game);
        car.GamePanel = game;
        // Added before its labels exist; the lines below and BuildSpeedometer fill them in, and
        // all of that happens within this one build call.
        var hud = game.Add(new DriveHud { Race = race, Car = car });

        ui.Button(game, "PauseButton", new UiRect(24, 24, 64, 56), "II", Theme.Secondary, control.OnClickPause).AnchoredTo(UiAnchor.TopLeft);
        var title = ui.Panel(game, "CourseTitle", new UiRect(100, 24, 300, 56), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.TopLeft).Object;
        hud.Title = ui.Label(title, "Title", new UiRect(0, 0, 300, 56), "", Theme.Subheading with { Align = TextAlign.Center }, centerVertically: true);

        // The centre column stacks downwards without overlap: clock 16 to 120, key hint 128 to
        // 158, split 168 to 216, countdown from 250. A taller box here means moving those below
        // it.
        var clock = ui.Panel(game, "Clock", new UiRect(490, 16, 300, 104), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.Top).Object;
        ui.Label(clock, "Caption", new UiRect(0, 6, 300, 22), "TIME", Theme.CaptionCentered);
        hud.Clock = ui.Label(clock, "Time", new UiRect(0, 28, 300, 46), "0:00.0", Theme.Heading with { Color = Theme.Text });
        hud.Limit = ui.Label(clock, "Limit", new UiRect(0, 76, 300, 22), "", Theme.CaptionCentered);

        // The left column keeps gaps of 12 between its boxes: checkpoints 100 to 184, best time
        // 196 to 236, wallet 248 to 288.
        var gates = ui.Panel(game, "Checkpoints", new UiRect(24, 100, 220, 84), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.TopLeft).Object;
        ui.Label(gates, "Caption", new UiRect(0, 6, 220, 22), "CHECKPOINTS", Theme.CaptionCentered);
        hud.Gates = ui.Label(gates, "Count", new UiRect(0, 30, 220, 44), "", Theme.Heading with { FontSize = 34 });
        var best = ui.Panel(game, "Best", new UiRect(24, 196, 220, 40), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.TopLeft).Object;
        hud.Best = ui.Label(best, "BestTime", new UiRect(0, 0, 220, 40), "", Theme.CaptionCentered, centerVertically: true);
        var wallet = ui.Panel(game, "Wallet", new UiRect(24, 248, 220, 40), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.TopLeft).Object;
        ui.Label(wallet, "Caption", new UiRect(14, 0, 80, 40), "CASH", Theme.Caption, centerVertically: true);
        wallets.Add(ui.Label(wallet, "Amount", new UiRect(80, 0, 126, 40), "0", Theme.Body with { Align = TextAlign.Right }, centerVertically: true));

        var map = ui.Panel(game, "Minimap", new UiRect(Canvas.Width - CourseMinimap.Size - 20, 20, CourseMinimap.Size, CourseMinimap.Size),
            new Color(15, 25, 20, 170), border: 2f).AnchoredTo(UiAnchor.TopRight).Object;
        // Takes the race, not a course, because race.Course stays null until the race's start step
        // has run.
        map.Add(new CourseMinimap { Race = race });

        var split = ui.Panel(game, "Split", new UiRect((Canvas.Width - 300) / 2, 168, 300, 48), hudBox, border: Theme.DialogBorder).Object;
        hud.Split = ui.Label(split, "SplitTime", new UiRect(0, 0, 300, 48), "", Theme.Subheading with { Align = TextAlign.Center, FontSize = 30 }, centerVertically: true);
        // Starts hidden. The HUD gets the box as well as the label, so that the frame can be shown
        // and hidden along with the text.
        split.SetActive(false);
        hud.SplitPanel = split;
        hud.Countdown = ui.Label(game, "Countdown", new UiRect(0, 250, Canvas.Width, 120), "", Theme.Title with { FontSize = 110 });
        BuildSpeedometer(ui, game, hud);
        // The pedals get no click handler, since what counts is how long they are held; the
        // PedalButton components below watch them. Brake, coast and speedometer share a bottom
        // margin of 30 and stand 20 apart.
        var brake = ui.Button(game, "BrakeButton", new UiRect(Canvas.Width - 250, Canvas.Height - 150, 220, 120), "BRAKE", Theme.Danger with { FontSize = 30 }).AnchoredTo(UiAnchor.BottomRight);
        var coast = ui.Button(game, "CoastButton", new UiRect(Canvas.Width - 470, Canvas.Height - 130, 200, 100), "COAST", Theme.Secondary).AnchoredTo(UiAnchor.BottomRight);
        // The pedals watch from the car, which stays active when the game panel hides, so a pedal held then is let go.
        car.Object.Add(new PedalButton { Button = brake, Pressed = control.DrangInForBrake, Released = control.DrangIn });
        // Both pedals have DrangIn as their release, so braking and coasting end the same way.
        car.Object.Add(new PedalButton { Button = coast, Pressed = control.DrangDc, Released = control.DrangIn });

        var keys = ui.Panel(game, "Keys", new UiRect((Canvas.Width - 780) / 2, 128, 780, 30), Theme.Surface.WithAlpha(170)).AnchoredTo(UiAnchor.Top).Object;
        ui.Label(keys, "Hint", new UiRect(0, 0, 780, 30), "W/S drive  ·  A/D steer  ·  Space brake  ·  C coast  ·  R checkpoint  ·  Backspace restart",
            Theme.CaptionCentered, centerVertically: true);
    }

    private static void BuildSpeedometer(UiBuilder ui, SceneObject game, DriveHud hud)
    {
        var speed = ui.Panel(game, "Speedometer", new UiRect(Canvas.Width - 740, Canvas.Height - 150, 250, 120), hudBox, border: Theme.DialogBorder).AnchoredTo(UiAnchor.BottomRight).Object;
        hud.Speed = ui.Label(speed, "Speed", new UiRect(16, 10, 150, 64), "0", Theme.Title with { FontSize = 60, Align = TextAlign.Right });
        ui.Label(speed, "Unit", new UiRect(172, 40, 70, 30), "km/h", Theme.Caption);
        ui.Image(speed, "Track", new UiRect(16, 88, 218, 14), Theme.SurfaceRaised);
        // Has the track's exact rectangle and is built after it, so it lies on top. Change both
        // rectangles together.
        hud.SpeedBar = ui.Image(speed, "Bar", new UiRect(16, 88, 218, 14), Theme.Accent);
    }

    private static SceneObject BuildPausePanel(UiBuilder ui, SceneObject canvas, CarControl control, List<Label> wallets, Action openQuit)
    {
        var dialog = ui.Dialog(canvas, BannerPanelNames.Pause, 480, 470);
        Heading(ui, dialog, "PAUSED", Theme.Heading);
        ui.Label(dialog.Body, "WalletCaption", new UiRect(80, 84, 150, 26), "Cash", Theme.Caption);
        // The right edge falls 80 short of the dialog's, matching the caption's left margin. At a
        // width of 480 the cash row runs from 80 to 400, the same span as the buttons below.
        wallets.Add(ui.Label(dialog.Body, "Wallet", new UiRect(dialog.Width - 230, 84, 150, 26), "0", Theme.Body with { Align = TextAlign.Right }));
        DialogButton(ui, dialog, 0, "Resume", Theme.Primary, control.OnClickResume, top: 130);
        DialogButton(ui, dialog, 1, "Replay", Theme.Secondary, control.OnClickReplay, top: 130);
        DialogButton(ui, dialog, 2, "Home", Theme.Secondary, control.OnClickHome, top: 130);
        // Only opens the confirmation; quitting itself is left to that dialog.
        DialogButton(ui, dialog, 3, "Quit to Desktop", Theme.Danger, openQuit, top: 130);
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.mediumBanner);
        AdPanels.PauseInterstitial(dialog.Root);
        return dialog.Root;
    }

    /// <summary>Lifted above the large banner's band at the bottom centre, so the banner covers none of its controls.</summary>
    private static SceneObject BuildWinPanel(UiBuilder ui, SceneObject canvas, CarControl control, DriveRace race, Action nextCourse)
    {
        const float Height = 420f;
        // Subtracting the height and 40 more puts the dialog's bottom edge 40 above the large
        // banner's band, whatever Height is.
        var dialog = ui.Dialog(canvas, BannerPanelNames.Win, 640, Height, top: AdPanels.LargeBandTop - Height - 40);
        Heading(ui, dialog, "COURSE COMPLETE", Theme.Heading);
        float width = dialog.Width;
        // Kept as an object, not a label: its text is fixed, and the race's Win only switches it
        // on or off. The labels after it have their text written there.
        race.NewBest = ui.Label(dialog.Body, "NewBest", new UiRect(0, 76, width, 26), "NEW BEST TIME", Theme.CaptionCentered with { Color = Theme.Accent }).Object;
        race.WinMedal = ui.Label(dialog.Body, "Medal", new UiRect(0, 100, width, 30), "", Theme.Subheading with { Align = TextAlign.Center });
        race.WinTime = Row(ui, dialog, "Time", "Your time", 132);
        race.WinBest = Row(ui, dialog, "BestTime", "Best time", 162);
        ui.Label(dialog.Body, "CashCaption", new UiRect(110, 192, 200, 30), "Reward", Theme.Body);
        race.WinCash = ui.Label(dialog.Body, "Cash", new UiRect(width - 310, 192, 200, 30), "0", Theme.Subheading with { Align = TextAlign.Right });
        // Needs race.WinCash assigned first, because the label is passed in at this call.
        AdPanels.DoubleRewardOffer(ui, dialog.Body, 234, race.WinCash);
        DialogRow.Build(ui, dialog, 314, ("Next Course", Theme.Primary, nextCourse), ("Replay", Theme.Secondary, control.OnClickReplay),
            ("Home", Theme.Danger, control.OnClickHome));
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.largeBanner);
        AdPanels.Interstitial(dialog.Root, PanelType.Complete);
        return dialog.Root;
    }

    private static Label Row(UiBuilder ui, Dialog dialog, string name, string caption, float y)
    {
        ui.Label(dialog.Body, name + "Caption", new UiRect(110, y, 200, 30), caption, Theme.Body);
        // Mirrors the caption's margin of 110: at a width of 640 the caption spans 110 to 310 and
        // the value 330 to 530. Only the value is returned, for the race to fill in.
        return ui.Label(dialog.Body, name, new UiRect(dialog.Width - 310, y, 200, 30), "", Theme.Body with { Align = TextAlign.Right });
    }

    private static SceneObject BuildFailPanel(UiBuilder ui, SceneObject canvas, CarControl control)
    {
        // The height 330 appears twice, as the size and in the top position; change both, or the
        // gap of 40 above the banner's band is lost.
        var dialog = ui.Dialog(canvas, BannerPanelNames.Fail, 520, 330, top: AdPanels.LargeBandTop - 330 - 40);
        Heading(ui, dialog, "OUT OF TIME", Theme.Heading with { Color = Theme.Danger.Hover });
        // Fixed text is enough because the race fails a drive in one case only, when the elapsed
        // time reaches the limit.
        ui.Label(dialog.Body, "Reason", new UiRect(0, 96, dialog.Width, 28), "The clock ran out before the finish.", Theme.CaptionCentered);
        DialogButton(ui, dialog, 0, "Replay", Theme.Primary, control.OnClickReplay, top: 150);
        DialogButton(ui, dialog, 1, "Home", Theme.Danger, control.OnClickHome, top: 150);
        AdPanels.BottomBanner(ui, dialog.Root, TargetBanner.largeBanner);
        AdPanels.Interstitial(dialog.Root, PanelType.Fail);
        return dialog.Root;
    }

    private static SceneObject BuildNoCoursePanel(UiBuilder ui, SceneObject canvas, CarControl control)
    {
        // Hidden from the start, as it is needed only when the stored level number names no
        // course.
        var screen = ui.Screen(canvas, "NoCoursePanel", visible: false).Object;
        ui.Label(screen, "Heading", new UiRect(0, 250, Canvas.Width, 60), "NO SUCH COURSE", Theme.Heading);
        ui.Label(screen, "Hint", new UiRect(0, 322, Canvas.Width, 30), "The chosen course does not exist. Pick one from the mission list.", Theme.CaptionCentered);
        ui.Button(screen, "HomeButton", new UiRect((Canvas.Width - 300) / 2, 420, 300, Theme.ButtonHeight), "HOME", Theme.Primary, control.OnClickHome);
        return screen;
    }

    private static SceneObject BuildLoadingPanel(UiBuilder ui, SceneObject canvas)
    {
        var screen = ui.Screen(canvas, "LoadingPanel").Object;
        AdPanels.NoBanner(screen);
        ui.Label(screen, "LoadingText", new UiRect(0, 300, Canvas.Width, 60), "LOADING COURSE", Theme.Heading);
        ui.Label(screen, "LoadingHint", new UiRect(0, 372, Canvas.Width, 30), "Check your mirrors.", Theme.CaptionCentered);
        return screen;
    }

    private static void Heading(UiBuilder ui, Dialog dialog, string text, TextStyle style) =>
        ui.Label(dialog.Body, "Heading", new UiRect(0, 30, dialog.Width, 50), text, style);

    private static void DialogButton(UiBuilder ui, Dialog dialog, int row, string text, ButtonStyle style, Action onClick, float top)
    {
        // Centres the button and places it by row: row 1 with top 150 in a dialog 520 wide lands
        // at x 100, y 230.
        var rect = new UiRect((dialog.Width - ButtonWidth) * 0.5f, top + row * ButtonGap, ButtonWidth, Theme.ButtonHeight);
        // The object's name comes from the caption without its spaces, so "Quit to Desktop"
        // becomes "QuittoDesktopButton". Rewording a caption therefore renames its object.
        ui.Button(dialog.Body, text.Replace(" ", "", StringComparison.Ordinal) + "Button", rect, text, style, onClick);
    }
}
