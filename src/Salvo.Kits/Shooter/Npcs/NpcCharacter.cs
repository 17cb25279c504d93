using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// An enemy or an ally: hit points, the damage routine and the death block. Thinking and moving are the
/// brain's job (<see cref="NpcBrain"/> on the same object). Activation joins the world's
/// <see cref="NpcRoster"/>, deactivation leaves it.
/// </summary>
public sealed class NpcCharacter : Component
{
    /// <summary>How much more a head shot takes off than a torso shot.</summary>
    public const float HeadMultiplier = 2.5f;

    /// <summary>How much less a limb shot takes off than a torso shot.</summary>
    public const float LimbMultiplier = 0.7f;

    /// <summary>Name of the child whose audio source is the character's voice.</summary>
    public const string VoiceName = "Voice";

    private AudioSource? voice;

    /// <summary>Which side it fights on.</summary>
    public Faction Faction { get; set; }

    /// <summary>Current hit points; 0 or less is dead.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Hit points at full health.</summary>
    public float MaxHitPoints { get; set; } = 100f;

    /// <summary>The character has died.</summary>
    public bool IsDead => State == NpcState.Dead;

    /// <summary>What it is doing.</summary>
    public NpcState State { get; internal set; } = NpcState.Idle;

    /// <summary>Run in order in the death block, after the death hook.</summary>
    public EventList OnDeath { get; } = new();

    /// <summary>0..1: how well it aims; 1 = every shot on target at close range.</summary>
    public float Accuracy { get; set; } = 0.5f;

    /// <summary>The difficulty it fights at: its reactions, the damage of its shots and how far it sees; as built until an enemy is given one.</summary>
    public DifficultyTuning Tuning { get; set; } = DifficultyTuning.AsBuilt;

    /// <summary>The object that last hurt it.</summary>
    public SceneObject? LastAttacker { get; private set; }

    /// <summary>Where the last attack came from.</summary>
    public Vector3 LastAttackerPosition { get; private set; }

    /// <summary>The last attack was the player's.</summary>
    public bool LastAttackWasPlayer { get; private set; }

    /// <summary>The last attack was an explosion.</summary>
    public bool LastAttackWasExplosion { get; private set; }

    /// <summary>The point an ally was last ordered to, if any.</summary>
    public Vector3? OrderedPoint { get; private set; }

    /// <summary>An ally that reached its ordered point stays there instead of following the player.</summary>
    public bool HoldsPosition { get; private set; }

    /// <summary>Game time of its last shot, for the figure's kick; never shot is negative infinity.</summary>
    public double LastShotAt { get; internal set; } = double.NegativeInfinity;

    /// <summary>The rock and slow-down of the last hit it took.</summary>
    public HitStagger Stagger { get; } = new();

    /// <summary>Direction and strength of the hit that killed it, for the fall.</summary>
    public Vector3 DeathPush { get; private set; }

    /// <summary>
    /// Raised by every damage that counts (before the hit points drop) and by <see cref="Alert"/>, with the point
    /// the trouble came from; the brain turns to it and searches.
    /// </summary>
    public event Action<NpcCharacter, Vector3>? Attacked;

    /// <summary>Raised once in the death block, after <see cref="OnDeath"/>; the body plays its fall.</summary>
    public event Action<NpcCharacter>? Died;

    protected override void OnCreate()
    {
        voice = Object.FindChild(VoiceName)?.GetComponent<AudioSource>();
        NpcRoster.Of(World).Reserve();
    }

    protected override void OnDestroy() => NpcRoster.Of(World).Release();

    protected override void OnActivate() => NpcRoster.Of(World).Add(this);

    protected override void OnDeactivate() => NpcRoster.Of(World).Remove(this);

    /// <summary>True for an ally under the player's own fire: the player's bullets and grenades never hurt their side.</summary>
    public bool IsSparedBy(bool isPlayerAttack) => isPlayerAttack && Faction == Faction.Ally;

    /// <summary>
    /// The damage routine. Ignored when the hit points are already 0 or less, or for an ally the player hit
    /// (<see cref="IsSparedBy"/>). Otherwise it turns the
    /// character to its attacker, lowers the hit points (head shots count more), records the attack, staggers
    /// it along <paramref name="attackDirection"/> and, at 0 or less, runs the death block.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, SceneObject? attacker,
        bool isPlayerAttack, bool isExplosion, BodyPart bodyPart, float force)
    {
        if (HitPoints <= 0f || IsSparedBy(isPlayerAttack))
        {
            return;
        }

        Attacked?.Invoke(this, attackerPosition);
        HitPoints -= damage * Multiplier(bodyPart);
        LastAttacker = attacker;
        LastAttackerPosition = attackerPosition;
        LastAttackWasPlayer = isPlayerAttack;
        LastAttackWasExplosion = isExplosion;
        Stagger.Hit(attackDirection, World.Clock.Time);
        if (HitPoints <= 0f)
        {
            Die(attackDirection, force);
        }
    }

    /// <summary>
    /// Puts a living character on alert towards <paramref name="point"/>: a shot it heard, a mate's call, a
    /// trigger volume the game uses to wake a group. A character already fighting carries on.
    /// </summary>
    public void Alert(Vector3 point)
    {
        if (!IsDead)
        {
            Attacked?.Invoke(this, point);
        }
    }

    /// <summary>Sends an ally to <paramref name="point"/>, where it then holds; enemies take no orders.</summary>
    public void OrderMoveTo(Vector3 point)
    {
        if (Faction == Faction.Ally && !IsDead)
        {
            OrderedPoint = point;
            HoldsPosition = false;
        }
    }

    /// <summary>Drops any move order: an ally follows the player again.</summary>
    public void ClearOrder()
    {
        OrderedPoint = null;
        HoldsPosition = false;
    }

    internal void HoldOrderedPoint()
    {
        OrderedPoint = null;
        HoldsPosition = true;
    }

    private static float Multiplier(BodyPart part) => part switch
    {
        BodyPart.Head => HeadMultiplier,
        BodyPart.Limbs => LimbMultiplier,
        _ => 1f,
    };

    private void Die(Vector3 attackDirection, float force)
    {
        State = NpcState.Dead;
        OrderedPoint = null;
        DeathPush = attackDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(attackDirection) * force : Vector3.Zero;
        ShooterHooks.Of(World).DeathHook?.Invoke(this);
        OnDeath.Invoke(World, this);
        if (voice is not null)
        {
            voice.Stop();
            voice.Enabled = false;
        }

        // No bullet time: the game owns the time scale (pause, win and fail panels), so a kit slow-motion would fight it.
        Died?.Invoke(this);
    }
}
