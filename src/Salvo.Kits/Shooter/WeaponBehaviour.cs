using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Physics;

namespace Salvo.Kits.Shooter;

/// <summary>
/// One of the player's weapons: ammunition, reload, fire rate, spread and hitscan. It sits on a weapon
/// object under the weapon holder; <see cref="PlayerWeapons"/> finds it in its start step.
/// Creation finds the sound source; every frame finishes a due reload. <see cref="Fire"/> may be called
/// by the player's input or by game code (auto-fire) at any time after creation.
/// </summary>
public sealed class WeaponBehaviour : Component
{
    private AudioSource? sound;
    private double nextShotTime;
    private double reloadDoneTime;

    /// <summary>The weapon's rules and looks; set by the builder.</summary>
    public required WeaponSpec Spec
    {
        get;
        init
        {
            field = value;
            Magazine = value.MagazineSize;
            Reserve = value.Reserve;
        }
    }

    /// <summary>The player holds this weapon and can switch to it.</summary>
    public bool Owned { get; set; }

    /// <summary>Its position in the weapon order.</summary>
    public int WeaponNumber { get; set; }

    /// <summary>Rounds in the magazine.</summary>
    public int Magazine { get; set; }

    /// <summary>Rounds carried beside the magazine.</summary>
    public int Reserve { get; set; }

    /// <summary>A reload is under way; the weapon does not fire.</summary>
    public bool IsReloading { get; private set; }

    /// <summary>The weapons component of the holder this weapon sits under, once created.</summary>
    public PlayerWeapons? Holder { get; private set; }

    /// <summary>The player (or the game) wants the trigger held; automatic weapons keep firing while set.</summary>
    public bool TriggerHeld { get; set; }

    /// <summary>Raised for every shot that leaves the barrel.</summary>
    public event Action<WeaponBehaviour>? Fired;

    /// <summary>Raised when a shot of this weapon hits a character.</summary>
    public event Action<NpcCharacter, bool>? HitCharacter;

    protected override void OnCreate()
    {
        sound = Object.GetComponent<AudioSource>();
        for (var parent = Object.Parent; parent is not null && Holder is null; parent = parent.Parent)
        {
            Holder = parent.GetComponent<PlayerWeapons>();
        }
    }

    protected override void OnUpdate()
    {
        if (IsReloading && World.Clock.Time >= reloadDoneTime)
        {
            FinishReload();
        }
    }

    /// <summary>
    /// Fires one shot by this weapon's rules: nothing while reloading or before the fire interval has passed;
    /// an empty magazine clicks and starts a reload when rounds are left.
    /// </summary>
    public void Fire()
    {
        if (IsReloading || World.Clock.Time < nextShotTime)
        {
            return;
        }

        nextShotTime = World.Clock.Time + Spec.ShotInterval;
        if (Magazine <= 0)
        {
            PlaySound("empty");
            Reload();
            return;
        }

        Magazine--;
        PlaySound(Spec.Heavy ? "shot_heavy" : "shot");
        Fired?.Invoke(this);
        if (Magazine == 0)
        {
            Reload();
        }
    }

    /// <summary>Starts a reload when the magazine is not full and rounds are left.</summary>
    public void Reload()
    {
        if (IsReloading || Magazine >= Spec.MagazineSize || Reserve <= 0)
        {
            return;
        }

        IsReloading = true;
        reloadDoneTime = World.Clock.Time + Spec.ReloadSeconds;
        PlaySound("reload");
    }

    /// <summary>Drops a reload under way, as when the weapon is put away.</summary>
    public void CancelReload() => IsReloading = false;

    /// <summary>Adds rounds to the reserve, as a pickup does.</summary>
    public void AddAmmunition(int rounds) => Reserve += Math.Max(0, rounds);

    internal void ReportHit(NpcCharacter character, bool killed) => HitCharacter?.Invoke(character, killed);

    private void FinishReload()
    {
        IsReloading = false;
        var moved = Math.Min(Spec.MagazineSize - Magazine, Reserve);
        Magazine += moved;
        Reserve -= moved;
    }

    private void PlaySound(string clip)
    {
        if (sound is null)
        {
            return;
        }

        sound.Clip = clip;
        sound.Play();
    }

    internal static Vector3 Scatter(Random random, Vector3 direction, float spreadDegrees)
    {
        if (spreadDegrees <= 0f)
        {
            return direction;
        }

        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, direction);
        var angle = (float)random.NextDouble() * MathF.Tau;
        var radius = MathF.Tan(spreadDegrees * MathF.PI / 180f) * MathF.Sqrt((float)random.NextDouble());
        return Vector3.Normalize(direction + (side * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius);
    }

    internal bool CastShot(Vector3 origin, Vector3 direction, out RaycastHit hit)
        => World.Physics.Raycast(origin, direction, Spec.Range, out hit, ShooterLayers.RayMask);
}
