using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// Thinks and moves for one <see cref="NpcCharacter"/>: idle, alert, chase and attack, shooting through its
/// gunner, and for allies following the player and going where they are ordered.
/// Creation finds the character, its mover and weapon model; every frame it turns, moves and shoots, and
/// a few times a second (staggered, so crowds spread the cost) it looks around.
/// </summary>
public sealed class NpcBrain : Component
{
    /// <summary>Seconds between two looks.</summary>
    public const float ThinkInterval = 0.2f;

    /// <summary>Seconds an alerted character searches before it calms down.</summary>
    public const float AlertSeconds = 6f;

    private const float TurnDegreesPerSecond = 300f;
    private const float ArriveDistance = 0.8f;
    private const float FollowStart = 6f;
    private const float FollowStop = 3.5f;
    private const float SettledTurn = 1e-5f;

    private NpcCharacter character = null!;
    private CharacterMover mover = null!;
    private NpcPerception perception = null!;
    private NpcGunner gunner = null!;
    private NpcRoster roster = null!;
    private double nextThink;
    private double alertUntil;
    private double detourUntil;
    private float detourSign = 1f;
    private float verticalSpeed;
    private Vector3 lastSeen;
    private Vector3 alertPoint;
    private bool following;
    private double strafeUntil;
    private double nextStrafeAt;
    private float strafeSign = 1f;

    /// <summary>The catalog weapon it fires.</summary>
    public int WeaponNumber { get; set; } = 2;

    /// <summary>Walking speed.</summary>
    public float WalkSpeed { get; set; } = 2.2f;

    /// <summary>Running speed, when chasing or sent somewhere.</summary>
    public float RunSpeed { get; set; } = 4.2f;

    /// <summary>Distance within which it stops and shoots.</summary>
    public float AttackRange { get; set; } = 28f;

    /// <summary>Its perception.</summary>
    public NpcPerception Perception => perception;

    protected override void OnCreate()
    {
        character = Object.GetComponent<NpcCharacter>() ?? throw new InvalidOperationException($"'{Object.Name}' has a brain but no character.");
        mover = Object.GetComponent<CharacterMover>() ?? throw new InvalidOperationException($"'{Object.Name}' has a brain but no mover.");
        perception = new NpcPerception(character);
        roster = NpcRoster.Of(World);
        var model = Object.GetComponentInChildren<ThirdPersonWeaponList>(true)?.ModelFor(WeaponNumber);
        gunner = new NpcGunner(character, WeaponCatalog.All[WeaponNumber], model);
        character.Attacked += OnAttacked;
    }

    // Staggered from the moment it is shown: a group made hidden with the level would otherwise look around all at once.
    protected override void OnActivate() => nextThink = World.Clock.Time + World.Random.NextDouble() * ThinkInterval;

    protected override void OnDestroy() => character.Attacked -= OnAttacked;

    protected override void OnUpdate()
    {
        if (character.IsDead)
        {
            return;
        }

        var dt = World.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var now = World.Clock.Time;
        if (now >= nextThink)
        {
            nextThink = now + ThinkInterval;
            Think(now);
        }

        gunner.Tick();
        var goal = Goal(now, out var speed);
        var target = perception.Target;
        if (character.State == NpcState.Attack && target is not null)
        {
            TurnTowards(target.Position - Transform.Position, dt);
            gunner.Engage(target, perception.TargetIsPlayer);
        }
        else if (goal is { } moveTo)
        {
            TurnTowards(moveTo - Transform.Position, dt);
        }
        else if (character.State == NpcState.Alert)
        {
            TurnTowards(alertPoint - Transform.Position, dt);
        }

        Move(goal, speed, dt, now);
    }

    /// <summary>Forgets the aim on the current target: the next shot waits a fresh reaction and settles again, as at first sight.</summary>
    public void ResetAim() => gunner.Relax();

    private void Think(double now)
    {
        perception.Look(character.State != NpcState.Idle);
        if (perception.Target is { } target)
        {
            lastSeen = target.Position;
            alertUntil = now + AlertSeconds;
            var distance = Vector3.Distance(target.Position, Transform.Position);
            character.State = distance <= AttackRange ? NpcState.Attack : NpcState.Chase;
            return;
        }

        gunner.Relax();
        switch (character.State)
        {
            case NpcState.Attack:
                character.State = NpcState.Chase;
                break;
            case NpcState.Chase when Flat(lastSeen - Transform.Position).Length() < ArriveDistance * 2f:
                character.State = NpcState.Alert;
                alertPoint = lastSeen + Transform.Forward;
                break;
            case NpcState.Alert or NpcState.Chase when now >= alertUntil:
                character.State = NpcState.Idle;
                break;
        }
    }

    private Vector3? Goal(double now, out float speed)
    {
        speed = RunSpeed;
        if (character.Faction == Faction.Ally && character.OrderedPoint is { } ordered)
        {
            if (Flat(ordered - Transform.Position).Length() > ArriveDistance)
            {
                return ordered;
            }

            character.HoldOrderedPoint();
            return null;
        }

        if (character.State == NpcState.Attack)
        {
            speed = WalkSpeed;
            return Strafe(now);
        }

        if (character.Faction == Faction.Enemy)
        {
            return character.State == NpcState.Chase ? lastSeen : null;
        }

        if (character.HoldsPosition || roster.Player is not { } player)
        {
            return null;
        }

        var distance = Flat(player.Transform.Position - Transform.Position).Length();
        following = following ? distance > FollowStop : distance > FollowStart;
        speed = distance > FollowStart * 2f ? RunSpeed : WalkSpeed * 1.4f;
        return following ? player.Transform.Position : null;
    }

    /// <summary>A fighter side-steps now and then instead of standing still as a target.</summary>
    private Vector3? Strafe(double now)
    {
        if (now >= nextStrafeAt)
        {
            var random = World.Random;
            // Alternate sides so a long fight sways about the spot instead of drifting off it.
            strafeSign = -strafeSign;
            strafeUntil = now + 0.5 + random.NextDouble() * 0.6;
            nextStrafeAt = strafeUntil + 1.2 + random.NextDouble() * 1.6;
        }

        return now < strafeUntil ? Transform.Position + Transform.Right * (strafeSign * 2f) : null;
    }

    private void Move(Vector3? goal, float speed, float dt, double now)
    {
        var step = Vector3.Zero;
        if (goal is { } target)
        {
            var direction = Flat(target - Transform.Position);
            if (direction.LengthSquared() > 1e-4f)
            {
                direction = Vector3.Normalize(direction);
                if (now < detourUntil)
                {
                    direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, detourSign * 1.2f));
                }

                // A soldier just hit stumbles for a moment before it gets its pace back.
                step = direction * (speed * character.Stagger.Pace(now) * dt);
            }
        }

        if (step == Vector3.Zero && mover.IsGrounded)
        {
            // Standing on the ground: nothing to move, and the mover's ground probe is the costly part.
            return;
        }

        verticalSpeed = mover.IsGrounded ? -1f : verticalSpeed + World.Physics.Gravity.Y * dt;
        var moved = mover.Move(step + new Vector3(0, verticalSpeed * dt, 0));
        if (step != Vector3.Zero && now >= detourUntil && Flat(moved).Length() < step.Length() * 0.3f)
        {
            // Blocked: walk round the obstacle for a moment, picking a side at random.
            detourUntil = now + 0.7;
            detourSign = World.Random.Next(2) == 0 ? -1f : 1f;
        }
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        direction = Flat(direction);
        if (direction.LengthSquared() < 1e-4f)
        {
            return;
        }

        var forward = Transform.Forward;
        var current = MathF.Atan2(-forward.X, -forward.Z);
        var wanted = MathF.Atan2(-direction.X, -direction.Z);
        var difference = MathF.IEEERemainder(wanted - current, MathF.Tau);
        if (MathF.Abs(difference) < SettledTurn)
        {
            // Already facing it: a fresh rotation would differ only by rounding and re-place the whole figure.
            return;
        }

        var maxTurn = TurnDegreesPerSecond * MathF.PI / 180f * dt;
        var yaw = current + Math.Clamp(difference, -maxTurn, maxTurn);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void OnAttacked(NpcCharacter attacked, Vector3 troublePoint)
    {
        alertPoint = troublePoint;
        alertUntil = World.Clock.Time + AlertSeconds;
        if (character.State is NpcState.Idle or NpcState.Alert)
        {
            // Enemies go and look where the trouble came from; allies stay by the player and watch that way.
            character.State = character.Faction == Faction.Enemy ? NpcState.Chase : NpcState.Alert;
            lastSeen = troublePoint;
            nextThink = World.Clock.Time;
        }
    }

    private static Vector3 Flat(Vector3 vector) => vector with { Y = 0f };
}
