using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Autoplay;

/// <summary>
/// The autoplay bot's soldier: in an infantry mission it plays through the world's scripted input as a player
/// would, turning with the mouse, walking with W and firing with the left button. It cheats only in what it
/// knows: it reads where the enemies and the wake triggers are from the world.
/// <list type="bullet">
/// <item>Each scene load: looks for a mission controller and gathers the scene's enemies and wake triggers.</item>
/// <item>Every frame: waits out the intro and any panel; in play it aims at the nearest enemy it can see and
/// fires, otherwise it walks towards the next trigger or the nearest enemy left. On the fail panel it presses
/// Replay; once the win panel is up it lets go of everything and stops.</item>
/// </list>
/// On the whole road (<see cref="WinsBeforeFail"/>) it instead goes on to the next level after each win, and once it
/// has won that many it plays the next mission without firing until it is taken down, then goes home.
/// </summary>
public sealed class MissionPilot : Component
{
    /// <summary>Degrees off target within which the bot pulls the trigger.</summary>
    public const float FireCone = 2.5f;

    private const string ReplayButtonName = "ReplayButton";
    private const string NextLevelButtonName = "NextLevelButton";
    private const string HomeButtonName = "HomeButton";
    private const float ReplayRetrySeconds = 1f;
    private const float SightRange = 70f;
    private const float MaxTurnPerFrame = 9f;
    private const float StandOffDistance = 28f;
    private const float CloseDistance = 16f;
    private const float StuckSeconds = 1.2f;
    private const float SideStepSeconds = 0.7f;

    private readonly ScriptedInput input;
    private readonly List<NpcCharacter> enemies = [];
    private readonly List<EnemyWakeTrigger> triggers = [];
    private GameManager? mission;
    private NpcRoster roster = null!;
    private PlayerController? player;
    private PlayerLook? look;
    private Vector3 lastPosition;
    private float stuckFor;
    private float sideStepFor;
    private bool sideStepRight;
    private bool triggerDown;
    private float replayWait;

    /// <summary>A soldier bot that plays through <paramref name="input"/>, the world's input.</summary>
    public MissionPilot(ScriptedInput input) => this.input = input;

    /// <summary>True once the bot has seen the win panel of the mission it played.</summary>
    public bool HasWon { get; private set; }

    /// <summary>On the whole road: how many missions to win, each followed by the next level, before one is lost on purpose; null plays one mission.</summary>
    public int? WinsBeforeFail { get; init; }

    /// <summary>Missions won on the road so far.</summary>
    public int Wins { get; private set; }

    private bool winCounted;

    private bool Losing => Wins >= WinsBeforeFail;

    protected override void OnCreate()
    {
        roster = NpcRoster.Of(World);
        World.Scenes.Loaded += OnSceneLoaded;
        OnSceneLoaded(World.Scenes.ActiveIndex);
    }

    protected override void OnDestroy() => World.Scenes.Loaded -= OnSceneLoaded;

    private void OnSceneLoaded(int index)
    {
        mission = World.FindComponent<GameManager>(includeInactive: true);
        player = null;
        look = null;
        HasWon = false;
        winCounted = false;
        replayWait = 0;
        enemies.Clear();
        triggers.Clear();
        if (mission is null)
            return;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<NpcCharacter>() is { Faction: Faction.Enemy } enemy)
                enemies.Add(enemy);
            if (objects[i].GetComponent<EnemyWakeTrigger>() is { } trigger)
                triggers.Add(trigger);
        }
    }

    protected override void OnUpdate()
    {
        if (mission is null || HasWon)
            return;
        if (mission.WinPanel.ActiveSelf)
        {
            if (WinsBeforeFail is null)
            {
                HasWon = true;
                LetGo();
                World.Log.Info("Autoplay won the mission");
                return;
            }
            if (!winCounted)
            {
                winCounted = true;
                Wins++;
                World.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Autoplay won '{World.Scenes.ActiveName}' at {World.Clock.UnscaledTime:0.0} s ({Wins} on the road); it goes on to the next level"));
            }
            // Tapped again after a while until the next level loads: an ad opening over the panel can swallow a tap.
            Press(NextLevelButtonName);
            return;
        }
        if (mission.FailPanel.ActiveSelf)
        {
            if (!Losing)
                PressReplay();
            else if (Press(HomeButtonName))
                World.Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Autoplay lost '{World.Scenes.ActiveName}' at {World.Clock.UnscaledTime:0.0} s, as it meant to; it goes home"));
            return;
        }
        if (!mission.GamePanel.ActiveInHierarchy)
        {
            LetGo();
            return;
        }
        if (player is null && roster.Player is { } found)
        {
            player = found;
            look = found.Object.GetComponent<PlayerLook>();
            lastPosition = found.Transform.Position;
        }
        if (player is null || look is null || World.Graphics.MainCamera is not { } camera)
            return;
        Play(camera.Transform.Position);
    }

    private void Play(Vector3 eye)
    {
        if (Losing)
        {
            WalkIntoTheFire();
            return;
        }
        var target = VisibleEnemy(eye);
        if (target is not null)
        {
            var aimPoint = target.Transform.Position + PilotHands.Chest;
            float error = TurnTowards(aimPoint - eye, pitchToo: true);
            PilotHands.Squeeze(input, error < FireCone, ref triggerDown);
            float distance = Vector3.Distance(eye, aimPoint);
            Walk(distance > StandOffDistance);
            // Too close to a gun: step back, where its spread grows and the group comes one by one.
            if (distance < CloseDistance)
                input.Hold(Key.S);
            else
                input.Release(Key.S);
            return;
        }
        PilotHands.Squeeze(input, false, ref triggerDown);
        input.Release(Key.S);
        PilotHands.ReloadIfLow(input, player);
        if (NextWaypoint() is { } waypoint)
        {
            var way = waypoint - player!.Transform.Position;
            way.Y = 0;
            Walk(TurnTowards(way, pitchToo: false) < 30f);
        }
        else
        {
            Walk(false);
        }
    }

    /// <summary>
    /// The road's lost mission: on towards the groups with the eyes on the ground, so neither the trigger nor the
    /// auto-fire under the crosshair ever shoots, until the enemies take the player down.
    /// </summary>
    private void WalkIntoTheFire()
    {
        PilotHands.Squeeze(input, false, ref triggerDown);
        if (NextWaypoint() is not { } waypoint)
        {
            Walk(false);
            return;
        }
        var way = waypoint - player!.Transform.Position;
        way.Y = -2 * MathF.Max(1, new Vector2(way.X, way.Z).Length());
        Walk(TurnTowards(way, pitchToo: true) < 30f);
    }

    /// <summary>The nearest living, awake enemy in sight, if any.</summary>
    private NpcCharacter? VisibleEnemy(Vector3 eye)
    {
        NpcCharacter? best = null;
        float bestDistance = SightRange;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || !enemy.Object.ActiveInHierarchy)
                continue;
            var toChest = enemy.Transform.Position + PilotHands.Chest - eye;
            float distance = toChest.Length();
            if (distance >= bestDistance)
                continue;
            if (World.Physics.Raycast(eye, toChest / distance, distance, out _, ShooterLayers.SightMask))
                continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The middle of the nearest trigger whose groups still sleep, else the nearest enemy left awake.</summary>
    private Vector3? NextWaypoint()
    {
        var position = player!.Transform.Position;
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.enemies.Length == 0 || trigger.enemies[0].ActiveSelf)
                continue;
            var center = trigger.Transform.Position;
            // The trigger bands span the level; walk to the point of the band straight ahead along the lane.
            var point = new Vector3(0, 0, center.Z);
            float distance = Vector3.Distance(position, point);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }
        if (best is not null)
            return best;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || !enemy.Object.ActiveInHierarchy)
                continue;
            float distance = Vector3.Distance(position, enemy.Transform.Position);
            if (distance < bestDistance)
            {
                best = enemy.Transform.Position;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Moves the mouse to turn towards <paramref name="direction"/>; returns how far off it still is, in degrees.</summary>
    private float TurnTowards(Vector3 direction, bool pitchToo) =>
        PilotHands.Turn(input, World, look!, direction, Vector2.Zero, pitchToo, share: 1f, maxStep: MaxTurnPerFrame);

    /// <summary>Holds W, and side-steps for a moment when walking has stopped getting anywhere.</summary>
    private void Walk(bool forward)
    {
        float dt = World.Clock.DeltaTime;
        var position = player!.Transform.Position;
        if (sideStepFor > 0)
        {
            sideStepFor -= dt;
            input.Hold(sideStepRight ? Key.D : Key.A);
            input.Hold(Key.W);
            if (sideStepFor <= 0)
                input.Release(sideStepRight ? Key.D : Key.A);
            lastPosition = position;
            return;
        }
        if (!forward)
        {
            input.Release(Key.W);
            stuckFor = 0;
            lastPosition = position;
            return;
        }
        input.Hold(Key.W);
        float moved = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        stuckFor = moved < 1f * dt ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0;
            sideStepFor = SideStepSeconds;
            sideStepRight = !sideStepRight;
        }
    }

    /// <summary>Taps the shown control named <paramref name="name"/> once its wait is over; true when it tapped.</summary>
    private bool Press(string name)
    {
        LetGo();
        replayWait -= World.Clock.UnscaledDeltaTime;
        if (replayWait > 0 || World.Input.IsDown(MouseButton.Left) || World.Find(name)?.GetComponent<Button>() is not { } button)
            return false;
        replayWait = ReplayRetrySeconds;
        input.PointAt(button.CanvasRect.Center);
        input.Tap(MouseButton.Left);
        return true;
    }

    /// <summary>Clicks the fail panel's Replay once the trigger finger is up, and again if the click was lost.</summary>
    private void PressReplay()
    {
        LetGo();
        replayWait -= World.Clock.UnscaledDeltaTime;
        // A tap while the button is still held from firing would be no press at all.
        if (replayWait > 0 || World.Input.IsDown(MouseButton.Left))
            return;
        // Only the fail panel's Replay is shown now; the pause panel's is hidden with its panel.
        if (World.Find(ReplayButtonName)?.GetComponent<Button>() is not { } replay)
            return;
        replayWait = ReplayRetrySeconds;
        World.Log.Info("Autoplay was taken down; it plays the mission again");
        input.PointAt(replay.CanvasRect.Center);
        input.Tap(MouseButton.Left);
    }

    private void LetGo() => PilotHands.LetGo(input, ref triggerDown);
}
