using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Shooter.Weapons;

/// <summary>
/// One of the player's weapons: ammunition, reload, fire rate, spread, damage and hitscan. It sits on a
/// weapon object under the weapon holder; <see cref="PlayerWeapons"/> lists it in its start step.
/// Creation finds its holder, sound and muzzle flash; every frame finishes a due reload and hides the flash.
/// <see cref="Fire"/> may be called by the player's input or by game code (auto-fire) at any time after creation.
/// </summary>
public sealed class WeaponBehaviour : Component
{
    private const float FlashSeconds = 0.045f;
    private const float AimSpreadFactor = 0.35f;

    /// <summary>How far away characters hear the player's shots.</summary>
    public const float ShotNoiseRadius = 30f;

    private AudioSource? sound;
    private SceneObject? flash;
    private SceneObject? muzzle;
    private NpcRoster roster = null!;
    private double nextShotTime;
    private double reloadDoneTime;
    private double flashEndTime;

    /// <summary>The weapon's rules and looks; set by the builder. Setting it fills the magazine and reserve.</summary>
    public required WeaponStats Stats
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

    /// <summary>Aiming down the sights tightens the spread.</summary>
    public bool IsAiming { get; set; }

    /// <summary>The weapons component of the holder this weapon sits under, once created.</summary>
    public PlayerWeapons? Holder { get; private set; }

    protected override void OnCreate()
    {
        sound = Object.GetComponent<AudioSource>();
        roster = NpcRoster.Of(World);
        muzzle = Object.FindChild("Model")?.FindChild(WeaponModel.MuzzleName);
        flash = muzzle?.FindChild(WeaponModel.FlashName);
        for (var parent = Object.Parent; parent is not null && Holder is null; parent = parent.Parent)
        {
            Holder = parent.GetComponent<PlayerWeapons>();
        }
    }

    protected override void OnUpdate()
    {
        var now = World.Clock.Time;
        if (IsReloading && now >= reloadDoneTime)
        {
            FinishReload();
        }

        if (flash is { ActiveSelf: true } && now >= flashEndTime)
        {
            flash.SetActive(false);
        }
    }

    /// <summary>
    /// Fires one shot by this weapon's rules: nothing while reloading, while the holder switches, or before the
    /// fire interval has passed; an empty magazine clicks and starts a reload when rounds are left.
    /// </summary>
    public void Fire()
    {
        var now = World.Clock.Time;
        if (IsReloading || now < nextShotTime || Holder is { IsSwitching: true })
        {
            return;
        }

        nextShotTime = now + Stats.ShotInterval;
        if (Magazine <= 0)
        {
            PlaySound("empty");
            Reload();
            return;
        }

        Magazine--;
        PlaySound(Stats.Heavy ? "shot_heavy" : "shot");
        if (flash is not null)
        {
            flash.SetActive(true);
            flashEndTime = now + FlashSeconds;
        }

        var effects = ShotEffects.Of(World);
        CastPellets(effects);
        effects.Casing(Transform.Position + Transform.Up * 0.05f, Transform.Rotation);
        roster.ReportNoise(Transform.Position, ShotNoiseRadius);
        if (Magazine == 0)
        {
            Reload();
        }
    }

    /// <summary>Starts a reload when the magazine is not full and rounds are left.</summary>
    public void Reload()
    {
        if (IsReloading || Magazine >= Stats.MagazineSize || Reserve <= 0)
        {
            return;
        }

        IsReloading = true;
        reloadDoneTime = World.Clock.Time + Stats.ReloadSeconds;
        PlaySound("reload");
    }

    /// <summary>Drops a reload under way, as when the weapon is put away.</summary>
    public void CancelReload() => IsReloading = false;

    private void CastPellets(ShotEffects effects)
    {
        var aim = Holder?.Aim ?? Transform;
        var origin = aim.Position;
        var forward = aim.Forward;
        var from = muzzle?.Transform.Position ?? origin;
        var spread = Stats.SpreadDegrees * (IsAiming ? AimSpreadFactor : 1f);
        var attacker = Holder?.Owner;
        var killed = false;
        var hitAny = false;
        for (var i = 0; i < Stats.Pellets; i++)
        {
            var direction = Spread.Scatter(World.Random, forward, spread);
            var outcome = Hitscan.Fire(World, origin, direction, Stats.Range, Stats.Damage, attacker, true, out var end, out var hit);
            effects.Shot(from, end, outcome, hit.Normal, Hitscan.SurfaceOf(hit));
            hitAny |= outcome is ShotOutcome.HitCharacter or ShotOutcome.KilledCharacter;
            killed |= outcome == ShotOutcome.KilledCharacter;
        }

        Holder?.ReportShot(Stats, hitAny, killed);
    }

    private void FinishReload()
    {
        IsReloading = false;
        var moved = Math.Min(Stats.MagazineSize - Magazine, Reserve);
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
}
