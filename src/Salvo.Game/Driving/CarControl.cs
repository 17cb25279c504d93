using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Driving;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The controller of the driving mission, on the car: its own object carries the car's rigid body.
/// <list type="bullet">
/// <item>Activation to deactivation: follows the wallet, rewriting every cash label when it changes.</item>
/// <item>Start step: shows the wallet ("TotalCash") as plain decimal text on every cash label, publishes itself in <see cref="instance"/>, leaves
/// only the course variant at "selectedlevel" active (a value outside <see cref="allLevels"/> leaves every
/// variant hidden), hides the loading panel, and writes "Mode1" = 1 so that a replay reloads the running course.</item>
/// </list>
/// Everything else is a button handler or a step asked for by name. What wins or fails a drive is
/// <see cref="DriveRace"/>'s; this controller only shows and hides panels and sets the car's drag.
/// </summary>
public sealed class CarControl : Component
{
    /// <summary>Seconds between <see cref="levCompleteInvoke"/> and <see cref="LevelComplete"/>.</summary>
    public const float CompleteDelay = 3f;

    /// <summary>Seconds between a replay press and the load.</summary>
    public const float ReplayDelay = 2f;

    /// <summary>Game time runs at this scale while paused: slowed, not stopped.</summary>
    public const float PauseTimeScale = 0.001f;

    /// <summary>Drag of the car rolling normally; the brake's release puts it back.</summary>
    public const float NormalDrag = 0.5f;

    /// <summary>Drag while the brake is held.</summary>
    public const float BrakeDrag = 1.5f;

    /// <summary>Drag while coasting.</summary>
    public const float CoastDrag = 0.05f;

    /// <summary>The running driving controller; nothing clears it.</summary>
    public static CarControl? instance;

    /// <summary>The in-play panel with the driving controls.</summary>
    public SceneObject GamePanel = null!;

    /// <summary>The won-drive panel.</summary>
    public SceneObject WinPanel = null!;

    /// <summary>The failed-drive panel.</summary>
    public SceneObject FailPanel = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject PausePanel = null!;

    /// <summary>Covers the scene while it loads and while a replay or the way home waits.</summary>
    public SceneObject LoadingPanel = null!;

    /// <summary>The course variants; the start step leaves only the stored one active.</summary>
    public SceneObject[] allLevels = [];

    /// <summary>Labels that show the wallet.</summary>
    public Label[] TotalCash = [];

    private Wallet wallet = null!;
    private Action<int>? showCash;

    protected override void OnActivate()
    {
        wallet = Wallet.Of(World);
        wallet.Changed += showCash ??= ShowCash;
    }

    protected override void OnDeactivate() => wallet.Changed -= showCash;

    protected override void OnStart()
    {
        var store = World.Store;
        for (int i = 0; i < TotalCash.Length; i++)
            TotalCash[i].Text = wallet.Total.ToString(CultureInfo.InvariantCulture);
        instance = this;
        int selected = store.ReadInt(PrefKeys.SelectedLevel);
        for (int i = 0; i < allLevels.Length; i++)
            allLevels[i].SetActive(i == selected);
        LoadingPanel.SetActive(false);
        store.WriteInt(PrefKeys.DrivingMode1, 1);
    }

    /// <summary>Asks for <see cref="LevelComplete"/> 3 s of game time later.</summary>
    public void levCompleteInvoke() => InvokeLater(nameof(LevelComplete), CompleteDelay);

    /// <summary>The step <see cref="levCompleteInvoke"/> asks for by name; a drive is won by crossing the finish line, which <see cref="DriveRace"/> watches, so the step is left with no work.</summary>
    public void LevelComplete()
    {
    }

    /// <summary>Slows game time to a crawl behind the pause panel.</summary>
    public void OnClickPause() => Outcome.Pause(PauseTimeScale);

    /// <summary>The pause the game makes when the window loses focus: the same panel, without the pause placement's ad.</summary>
    public void PauseOnFocusLoss() => Outcome.Pause(PauseTimeScale, playerAsked: false);

    /// <summary>Back to the drive at full speed.</summary>
    public void OnClickResume() => Outcome.Resume();

    /// <summary>To the start-up scene, which moves on to the menu, behind the loading panel.</summary>
    public void OnClickHome()
    {
        Outcome.Home();
        LoadingPanel.SetActive(true);
    }

    /// <summary>To the main menu.</summary>
    public void OnClickNext() => Outcome.ToMenu();

    /// <summary>
    /// Loads the scene that the first of "Mode1", "Mode2", "Mode3" at exactly 1 picks, 2 s later; does nothing
    /// when none is 1.
    /// </summary>
    public void OnClickReplay()
    {
        var store = World.Store;
        string? step = store.ReadInt(PrefKeys.DrivingMode1) == 1 ? nameof(Leveload)
            : store.ReadInt(PrefKeys.DrivingMode2) == 1 ? nameof(Leveload2)
            : store.ReadInt(PrefKeys.DrivingMode3) == 1 ? nameof(Leveload3)
            : null;
        if (step is null)
            return;
        LoadingPanel.SetActive(true);
        Outcome.ClearForReplay();
        InvokeLater(step, ReplayDelay);
        World.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Loads the running scene afresh by its own build index. A course started from the command line stands
    /// outside the build order; it replays through the driving mission's index, which plays the stored course.
    /// </summary>
    public void Leveload()
    {
        int index = World.Scenes.ActiveIndex;
        World.Scenes.Load(index >= 0 ? index : GameFlow.MissionIndex(DrivingMission.Mode));
    }

    /// <summary>Loads build index 2.</summary>
    public void Leveload2() => World.Scenes.Load(2);

    /// <summary>Loads build index 3.</summary>
    public void Leveload3() => World.Scenes.Load(3);

    /// <summary>The car rolls with its normal drag.</summary>
    public void DrangIn() => SetDrag(NormalDrag);

    /// <summary>The car brakes: more drag.</summary>
    public void DrangInForBrake() => SetDrag(BrakeDrag);

    /// <summary>The car coasts: almost no drag.</summary>
    public void DrangDc() => SetDrag(CoastDrag);

    /// <summary>The pause, win, fail and the ways out, shared with the infantry missions, over this drive's panels.</summary>
    internal MissionOutcome Outcome => new(World, GamePanel, PausePanel, WinPanel, FailPanel);

    private void ShowCash(int total)
    {
        string text = total.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < TotalCash.Length; i++)
            TotalCash[i].Text = text;
    }

    private void SetDrag(float drag) => Object.GetComponent<RigidBody>()!.Drag = drag;
}

#pragma warning restore IDE1006
