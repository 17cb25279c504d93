using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Autoplay;

/// <summary>
/// A soldier that plays one infantry mission as a first-time player would, to judge whether a person can win
/// it: it only knows what the screen shows (enemies inside the view with a clear line to them, the direction a
/// hit came from, and the minimap's arrows to the last few enemies), reacts about a quarter of a second after
/// something new appears, turns the mouse at a human rate, and its aim wanders more the farther the target is and
/// the more either of them moves. It walks the level from its start towards the far end and back, stands to
/// shoot, backs off when close or hurt, and reloads between fights. It never continues: the first fail is a loss.
/// <list type="bullet">
/// <item>Creation: finds the mission controller and the scene's enemies.</item>
/// <item>Every frame: waits out the intro; plays while the game panel is up; on the win or fail panel it lets go
/// of everything and reports the <see cref="Outcome"/>.</item>
/// </list>
/// </summary>
public sealed class PersonPilot : Component
{
    /// <summary>Seconds from something new on screen to the first move towards it, on average.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>The fastest the pilot turns, degrees per second: a quick flick of the wrist.</summary>
    public const float MaxTurnDegreesPerSecond = 300f;

    private const float ReactionSpread = 0.06f;
    private const float HandSeconds = 0.15f;
    private const float ViewHalfAngle = 50f;
    private const float SightRange = 75f;
    private const float AimHoldSeconds = 0.3f;
    private const float FireCone = 1.2f;
    private const float CloseDistance = 9f;
    private const float HurtShare = 0.3f;
    private const float LaneStep = 6f;
    private const float StuckSeconds = 1f;
    private const int ArrowsFromKillsLeft = 5;

    private readonly ScriptedInput input;
    private readonly List<NpcCharacter> enemies = [];
    private GameManager mission = null!;
    private PlayerController? player;
    private PlayerLook? look;
    private Random random = null!;
    private NpcCharacter? target;
    private NpcCharacter? noticed;
    private Vector3 targetLastPosition;
    private double reactAt;
    private Vector2 aimError;
    private Vector2 aimErrorGoal;
    private double nextAimChange;
    private double lastHitSeen = double.NegativeInfinity;
    private Vector3? lookTowards;
    private float laneDirection = -1f;
    private float laneZ;
    private Vector3 lastPosition;
    private float stuckFor;
    private float sideStepFor;
    private bool sideStepRight;
    private bool triggerDown;
    private int stuckTimes;
    private double laneUntil;

    /// <summary>A pilot that plays through <paramref name="input"/>, the world's input.</summary>
    public PersonPilot(ScriptedInput input) => this.input = input;

    /// <summary>How the mission went so far.</summary>
    public PilotOutcome Outcome { get; private set; }

    protected override void OnCreate()
    {
        mission = World.FindComponent<GameManager>(includeInactive: true)
            ?? throw new InvalidOperationException("The person-like pilot plays a mission; this scene has none.");
        random = World.Random;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<NpcCharacter>() is { Faction: Faction.Enemy } enemy)
                enemies.Add(enemy);
        }
    }

    protected override void OnUpdate()
    {
        if (Outcome != PilotOutcome.Playing)
            return;
        if (mission.WinPanel.ActiveSelf || mission.FailPanel.ActiveSelf)
        {
            Outcome = mission.WinPanel.ActiveSelf ? PilotOutcome.Won : PilotOutcome.Lost;
            LetGo();
            return;
        }
        if (!mission.GamePanel.ActiveInHierarchy)
        {
            LetGo();
            return;
        }
        if (player is null && NpcRoster.Of(World).Player is { } found)
        {
            player = found;
            look = found.Object.GetComponent<PlayerLook>();
            lastPosition = found.Transform.Position;
            laneZ = found.Transform.Position.Z;
        }
        if (player is null || look is null || World.Graphics.MainCamera is not { } camera)
            return;
        Play(camera.Transform.Position, World.Clock.Time, World.Clock.DeltaTime);
    }

    private void Play(Vector3 eye, double now, float dt)
    {
        Notice(eye, now);
        bool hurt = player!.HitPoints < player.MaxHitPoints * HurtShare;
        if (target is { IsDead: false } && now >= reactAt && CanSee(eye, target, out float distance))
        {
            var aimPoint = target.Transform.Position + PilotHands.Chest;
            float targetSpeed = Vector3.Distance(target.Transform.Position, targetLastPosition) / MathF.Max(dt, 1e-4f);
            targetLastPosition = target.Transform.Position;
            WanderAim(now, distance, targetSpeed);
            float error = Turn(aimPoint - eye, dt, aimError);
            PilotHands.Squeeze(input, error < FireCone, ref triggerDown);
            // A beginner stands to shoot, and steps back when the enemy is close or the screen goes red.
            Walk(forward: false, back: distance < CloseDistance || hurt, dt);
            return;
        }
        PilotHands.Squeeze(input, false, ref triggerDown);
        PilotHands.ReloadIfLow(input, player);
        if (lookTowards is { } towards)
        {
            // Turning to where the last hit came from, as the damage marker shows.
            if (Turn(towards - eye, dt, Vector2.Zero) < 10f)
                lookTowards = null;
            Walk(forward: false, back: hurt, dt);
            return;
        }
        var way = Waypoint() - player.Transform.Position;
        way.Y = 0;
        Walk(forward: Turn(way, dt, Vector2.Zero, level: true) < 35f, back: false, dt);
    }

    /// <summary>What the screen shows this frame: a new enemy in view or a new hit, each acted on after a reaction time.</summary>
    private void Notice(Vector3 eye, double now)
    {
        var nearest = NearestInView(eye);
        if (nearest is not null && nearest != target && nearest != noticed)
        {
            noticed = nearest;
            reactAt = now + ReactionSeconds + (random.NextDouble() * 2 - 1) * ReactionSpread;
        }
        if (noticed is not null && now >= reactAt)
        {
            target = noticed;
            targetLastPosition = target.Transform.Position;
            noticed = null;
            nextAimChange = now;
        }
        if (target is not null && (target.IsDead || !CanSee(eye, target, out _)))
            target = null;
        if (player!.LastDamageAt > lastHitSeen && target is null)
        {
            lastHitSeen = player.LastDamageAt;
            if (player.LastDamageDirection != Vector3.Zero)
                lookTowards = eye + player.LastDamageDirection * 10f;
        }
    }

    /// <summary>The nearest living enemy inside the view with nothing in the way.</summary>
    private NpcCharacter? NearestInView(Vector3 eye)
    {
        NpcCharacter? best = null;
        float bestDistance = SightRange;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || !enemy.Object.ActiveInHierarchy)
                continue;
            if (CanSee(eye, enemy, out float distance) && distance < bestDistance && InView(enemy.Transform.Position + PilotHands.Chest - eye))
            {
                best = enemy;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool CanSee(Vector3 eye, NpcCharacter enemy, out float distance)
    {
        var toChest = enemy.Transform.Position + PilotHands.Chest - eye;
        distance = toChest.Length();
        return enemy.Object.ActiveInHierarchy && distance < SightRange
            && !World.Physics.Raycast(eye, toChest / distance, distance, out _, ShooterLayers.SightMask);
    }

    private bool InView(Vector3 direction)
    {
        float yaw = MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;
        return MathF.Abs(PilotHands.Wrap(yaw - look!.Yaw)) < ViewHalfAngle;
    }

    /// <summary>
    /// The hand's error drifts towards a new random offset every moment: a degree or so up close, more with
    /// distance, with the target running and with the pilot itself on the move.
    /// </summary>
    private void WanderAim(double now, float distance, float targetSpeed)
    {
        if (now >= nextAimChange)
        {
            bool moving = input.IsDown(Key.W) || input.IsDown(Key.S) || input.IsDown(Key.A) || input.IsDown(Key.D);
            float sigma = 0.8f + 0.04f * distance + 0.25f * MathF.Min(targetSpeed, 5f) + (moving ? 1.2f : 0f);
            aimErrorGoal = new Vector2(Gaussian() * sigma, Gaussian() * sigma * 0.6f);
            nextAimChange = now + AimHoldSeconds * (0.7 + 0.6 * random.NextDouble());
        }
        aimError = Vector2.Lerp(aimError, aimErrorGoal, 0.15f);
    }

    /// <summary>
    /// Moves the mouse towards <paramref name="direction"/> off by <paramref name="error"/> degrees: quickly while
    /// far off, slowing down as the crosshair closes in, never faster than a person's wrist. Returns how far off it is.
    /// </summary>
    private float Turn(Vector3 direction, float dt, Vector2 error, bool level = false) =>
        // Closing a share of the gap each frame, as a hand eases onto a target instead of snapping to it:
        // nine tenths of a flick take about a third of a second.
        PilotHands.Turn(input, World, look!, direction, error, pitchToo: !level, share: 1f - MathF.Exp(-dt / HandSeconds),
            maxStep: MaxTurnDegreesPerSecond * dt);

    /// <summary>
    /// Where to walk: with few kills left, towards the nearest enemy the minimap's arrows point at; otherwise along
    /// the lane down the middle of the level, to the far end and back.
    /// </summary>
    private Vector3 Waypoint()
    {
        var position = player!.Transform.Position;
        // An arrow behind a wall that walking cannot get round: look elsewhere along the lane for a while.
        if (KillCountLabel.KillsLeft <= ArrowsFromKillsLeft && World.Clock.Time >= laneUntil && NearestLiving(position) is { } arrow)
            return arrow;
        if (MathF.Abs(position.Z - laneZ) < 1.5f)
        {
            laneZ += laneDirection * LaneStep;
            float end = MathF.Abs(laneZ);
            if (end > 50f)
            {
                laneDirection = -laneDirection;
                laneZ = MathF.Sign(laneZ) * 50f;
            }
        }
        return new Vector3(0, 0, laneZ);
    }

    private Vector3? NearestLiving(Vector3 position)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsDead)
                continue;
            float distance = Vector3.Distance(position, enemies[i].Transform.Position);
            if (distance < bestDistance)
            {
                best = enemies[i].Transform.Position;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Holds W or S, and side-steps for a moment when walking ahead has stopped getting anywhere.</summary>
    private void Walk(bool forward, bool back, float dt)
    {
        var position = player!.Transform.Position;
        SetKey(Key.S, back);
        if (sideStepFor > 0)
        {
            sideStepFor -= dt;
            SetKey(sideStepRight ? Key.D : Key.A, sideStepFor > 0);
            SetKey(Key.W, true);
            lastPosition = position;
            return;
        }
        SetKey(Key.W, forward && !back);
        float moved = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        stuckFor = forward && moved < 1f * dt ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0;
            sideStepFor = 0.8f;
            sideStepRight = random.Next(2) == 0;
            if (++stuckTimes % 3 == 0)
                laneUntil = World.Clock.Time + 8;
        }
    }

    private void SetKey(Key key, bool down)
    {
        if (down)
            input.Hold(key);
        else
            input.Release(key);
    }

    private void LetGo() => PilotHands.LetGo(input, ref triggerDown);

    private float Gaussian()
    {
        double u = 1.0 - random.NextDouble();
        double v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
