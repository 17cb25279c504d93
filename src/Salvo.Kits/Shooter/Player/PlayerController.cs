using System.Numerics;
using Salvo.Engine;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// The player: hit points, damage, death, the weapon controls and the crosshair check.
/// Creation finds the input on the same object and the world's hooks; every frame (also at time scale 0) it
/// decides mouse capture, as the one writer of <see cref="World.MouseCaptured"/>: captured while the player
/// <see cref="WantsMouse"/> and the game's <see cref="ShooterHooks.CaptureRule"/> allows it, free once the
/// player stops being active. Then, while alive, it heals once out of the fight (<see cref="RegenPerSecond"/>) and runs the crosshair check.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>Length of the long crosshair ray.</summary>
    public const float CrosshairRange = 500f;

    /// <summary>Seconds after a sprint ends before the crosshair check runs again.</summary>
    public const float SprintRecoverySeconds = 0.4f;

    /// <summary>Seconds after a follow order before the long ray runs again.</summary>
    public const float FollowOrderCooldown = 0.5f;

    /// <summary>Seconds a revived player takes no damage, to get their bearings.</summary>
    public const float ReviveProtectionSeconds = 3f;

    private CrosshairCheck crosshair = null!;
    private ShooterHooks hooks = null!;

    /// <summary>Current hit points; 0 or less is dead.</summary>
    public float HitPoints { get; set; } = 100f;

    /// <summary>Hit points at full health.</summary>
    public float MaxHitPoints { get; set; } = 100f;

    /// <summary>Hit points healed each second once <see cref="RegenDelaySeconds"/> have passed since the last hit; 0 heals nothing.</summary>
    public float RegenPerSecond { get; set; }

    /// <summary>Seconds without a hit before healing starts.</summary>
    public float RegenDelaySeconds { get; set; }

    /// <summary>The player has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>The player is sprinting this frame.</summary>
    public bool IsSprinting { get; set; }

    /// <summary>Game time the last sprint ended.</summary>
    public double SprintEndedAt { get; set; } = double.NegativeInfinity;

    /// <summary>The game clears it to free the mouse for a menu while the game runs; pausing (time scale 0) frees it anyway.</summary>
    public bool CaptureMouse { get; set; } = true;

    /// <summary>The player is dragging an object; the crosshair check waits meanwhile.</summary>
    public bool IsDraggingObject { get; set; }

    /// <summary>Length of the short use ray.</summary>
    public float UseReach { get; set; } = 2.2f;

    /// <summary>The layers the long crosshair ray sees.</summary>
    public int RayMask { get; set; } = ShooterLayers.RayMask;

    /// <summary>Game time of the last follow order given with the crosshair.</summary>
    public double LastFollowOrderAt { get; set; } = double.NegativeInfinity;

    /// <summary>The living ally under the crosshair this frame, if any; the HUD marks it as a friend.</summary>
    public NpcCharacter? AimedAlly { get; internal set; }

    /// <summary>A living enemy is under the crosshair this frame; the stick's aim slows on it.</summary>
    public bool AimedEnemy { get; internal set; }

    /// <summary>The last order given to the allies with the use control.</summary>
    public AllyOrder LastOrder { get; internal set; }

    /// <summary>The player's weapons, from the rig that built the player; none for a player without weapons.</summary>
    public PlayerWeapons? Weapons { get; internal set; }

    /// <summary>The player would have the mouse for looking: alive, not paused (time scale above 0) and <see cref="CaptureMouse"/> set.</summary>
    public bool WantsMouse => CaptureMouse && !IsDead && World.Clock.TimeScale > 0f;

    /// <summary>The input component on the player.</summary>
    public PlayerInput Input { get; private set; } = null!;

    /// <summary>Game time of the last hit taken, for the damage cue.</summary>
    public double LastDamageAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Direction (world, flat) the last hit came from.</summary>
    public Vector3 LastDamageDirection { get; private set; }

    /// <summary>Game time until which hits do no damage: the protection after a revival.</summary>
    public double ProtectedUntil { get; private set; } = double.NegativeInfinity;

    /// <summary>True while the protection after a revival lasts.</summary>
    public bool IsProtected => World.Clock.Time < ProtectedUntil;

    /// <summary>Raised when the hit points drop to 0 or less, once per life.</summary>
    public event Action? Died;

    protected override void OnCreate()
    {
        Input = PlayerInput.On(Object);
        hooks = ShooterHooks.Of(World);
        crosshair = new CrosshairCheck(this, hooks);
    }

    protected override void OnActivate() => NpcRoster.Of(World).Player = this;

    protected override void OnDeactivate()
    {
        var roster = NpcRoster.Of(World);
        if (roster.Player == this)
        {
            roster.Player = null;
            World.MouseCaptured = false;
        }
    }

    protected override void OnUpdate()
    {
        UpdateMouseCapture();
        if (IsDead)
        {
            return;
        }

        Regenerate();
        crosshair.Run();
    }

    /// <summary>
    /// Brings a dead player back at full health, protected for <see cref="ReviveProtectionSeconds"/>, with the
    /// nearby enemies' aim gone back to a first sight; where they fell if no enemy has them in view, else at the
    /// nearest covered spot behind them. The next fatal hit raises <see cref="Died"/> again.
    /// </summary>
    public void Revive()
    {
        HitPoints = MaxHitPoints;
        IsDead = false;
        ProtectedUntil = World.Clock.Time + ReviveProtectionSeconds;
        ReviveCover.TakeCover(this);
    }

    /// <summary>Takes <paramref name="amount"/> hit points off; at 0 or less the player dies.</summary>
    public void TakeDamage(float amount, Vector3 attackerPosition, bool isExplosion)
    {
        if (IsDead || amount <= 0f || IsProtected)
        {
            return;
        }

        HitPoints -= amount;
        LastDamageAt = World.Clock.Time;
        var away = attackerPosition - Transform.Position;
        away.Y = 0f;
        LastDamageDirection = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        if (HitPoints <= 0f)
        {
            IsDead = true;
            UpdateMouseCapture();
            Died?.Invoke();
        }
    }

    private void Regenerate()
    {
        if (RegenPerSecond > 0f && HitPoints < MaxHitPoints && World.Clock.Time - LastDamageAt >= RegenDelaySeconds)
        {
            HitPoints = MathF.Min(MaxHitPoints, HitPoints + RegenPerSecond * World.Clock.DeltaTime);
        }
    }

    private void UpdateMouseCapture() => World.MouseCaptured = WantsMouse && (hooks.CaptureRule?.Invoke() ?? true);
}
