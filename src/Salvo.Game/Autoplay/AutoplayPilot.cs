using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;

namespace Salvo.Game.Autoplay;

/// <summary>
/// A bot that plays through the world's scripted input the way a player would: it finds each control of its
/// script by object name, points at it, presses and releases the left button. It lives on an object that
/// survives scene loads, so one pilot follows the game from scene to scene.
/// <list type="bullet">
/// <item>Every frame, in real time (a paused game does not stop it): waits for the current control to be
/// shown and interactable, then a short pause so the screen has settled (and a watcher can follow), then
/// holds the button over it; the next frame it releases, which clicks, and moves to the next step.</item>
/// </list>
/// </summary>
public sealed class AutoplayPilot : Component
{
    /// <summary>Name of the object that carries the pilot across scene loads.</summary>
    public const string ObjectName = "AutoplayPilot";

    /// <summary>Real seconds between one click and looking for the next control.</summary>
    public const float SettleSeconds = 0.25f;

    /// <summary>Through the consent screen and the menus into the first mission.</summary>
    public static readonly IReadOnlyList<PilotStep> MenuScript =
    [
        new("ConsentButton", Optional: true),
        new("PlayButton"),
        new("CharacterNextButton"),
        new("GunNextButton"),
        new(MainMenuScene.LevelButtonName(1)),
    ];

    /// <summary>The whole road: the menus into the first mission, and once the missions are over (see
    /// <see cref="InstallRoad"/>) the menu's quit and its confirmation.</summary>
    public static readonly IReadOnlyList<PilotStep> RoadScript = [.. MenuScript, new("QuitButton"), new("QuitYesButton")];

    /// <summary>Missions the road's bot wins before it loses one.</summary>
    public const int RoadWins = 3;

    private readonly ScriptedInput input;
    private readonly IReadOnlyList<PilotStep> script;
    private float settle = SettleSeconds;

    /// <summary>A pilot that plays <paramref name="script"/> through <paramref name="input"/>, the world's input.</summary>
    public AutoplayPilot(ScriptedInput input, IReadOnlyList<PilotStep> script)
    {
        this.input = input;
        this.script = script;
        State = script.Count > 0 ? PilotState.Waiting : PilotState.Idle;
    }

    /// <summary>Where the pilot stands in its script.</summary>
    public PilotState State { get; private set; }

    /// <summary>The position in the script of the step being played.</summary>
    public int StepIndex { get; private set; }

    /// <summary>
    /// Attaches a pilot that plays <see cref="MenuScript"/> and then, through its <see cref="MissionPilot"/> or
    /// <see cref="DrivePilot"/>, the mission it opens; <paramref name="input"/> must be the world's input.
    /// </summary>
    public static AutoplayPilot Install(World world, ScriptedInput input) => Install(world, input, MenuScript, new MissionPilot(input));

    /// <summary>
    /// Attaches a pilot that plays the whole road: through the consent screen and the menus, <see cref="RoadWins"/>
    /// missions won one after the other, a fourth lost, home, and the menu's quit confirmed.
    /// </summary>
    public static AutoplayPilot InstallRoad(World world, ScriptedInput input) =>
        Install(world, input, RoadScript, new MissionPilot(input) { WinsBeforeFail = RoadWins });

    private static AutoplayPilot Install(World world, ScriptedInput input, IReadOnlyList<PilotStep> script, MissionPilot soldier)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(input);
        if (!ReferenceEquals(world.Input, input))
            throw new ArgumentException("The pilot can only play through the world's own input.", nameof(input));
        var host = world.CreateObject(ObjectName);
        host.MarkSurvivesLoads();
        host.Add(soldier);
        host.Add(new DrivePilot(input));
        return host.Add(new AutoplayPilot(input, script));
    }

    protected override void OnUpdate()
    {
        switch (State)
        {
            case PilotState.Waiting:
                Wait();
                break;
            case PilotState.Pressing:
                input.Release(MouseButton.Left);
                NextStep();
                break;
        }
    }

    private void Wait()
    {
        settle -= World.Clock.UnscaledDeltaTime;
        if (settle > 0)
            return;
        var step = script[StepIndex];
        var control = FindControl(step.Target);
        if (control is null)
        {
            if (step.Optional && StepIndex + 1 < script.Count && FindControl(script[StepIndex + 1].Target) is not null)
                NextStep();
            return;
        }
        World.Log.Info("Autoplay clicks " + step.Target);
        input.PointAt(control.CanvasRect.Center);
        input.Hold(MouseButton.Left);
        State = PilotState.Pressing;
    }

    private void NextStep()
    {
        StepIndex++;
        settle = SettleSeconds;
        State = StepIndex < script.Count ? PilotState.Waiting : PilotState.Idle;
    }

    /// <summary>The shown, interactable control on the object of that name, if there is one.</summary>
    private UiElement? FindControl(string name) =>
        World.Find(name)?.GetComponent<UiElement>() is UiControl { Interactable: true } control ? control : null;
}
