using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter.Npcs;

/// <summary>
/// A character's trigger finger: it waits a reaction delay after first seeing a target, then fires short
/// bursts with a spread that grows with distance and shrinks with accuracy, so a careful player can win.
/// </summary>
internal sealed class NpcGunner
{
    /// <summary>Share of a weapon's damage a character's shot does; characters carry the same guns as the player but hit softer.</summary>
    public const float DamageFactor = 0.35f;

    /// <summary>How far away other characters hear a character's shots.</summary>
    public const float HearingRadius = 20f;

    /// <summary>Seconds of shooting at one target before the aim has settled.</summary>
    public const float SettleSeconds = 2.5f;

    private readonly NpcCharacter self;
    private readonly NpcRoster roster;
    private readonly WeaponStats stats;
    private readonly AudioSource? sound;
    private readonly SceneObject? muzzle;
    private readonly SceneObject? flash;
    private double readyAt = double.PositiveInfinity;
    private double engagedSince;
    private double flashEndsAt;
    private int burstLeft;

    /// <summary>The trigger finger of <paramref name="character"/>, firing <paramref name="weapon"/> from the muzzle of <paramref name="weaponModel"/> when it has one.</summary>
    public NpcGunner(NpcCharacter character, WeaponStats weapon, SceneObject? weaponModel)
    {
        self = character;
        roster = NpcRoster.Of(character.World);
        stats = weapon;
        sound = character.Object.GetComponent<AudioSource>();
        muzzle = weaponModel?.FindChild(WeaponModel.MuzzleName);
        flash = muzzle?.FindChild(WeaponModel.FlashName);
        // Made now, so the first shot only shows it.
        flash?.Prepare();
    }

    /// <summary>Seconds between first sight and the first shot.</summary>
    public float ReactionSeconds => (0.9f - 0.5f * self.Accuracy) * self.Tuning.Reaction;

    /// <summary>Forgets the target: the next sighting waits a fresh reaction delay.</summary>
    public void Relax()
    {
        readyAt = double.PositiveInfinity;
        burstLeft = 0;
    }

    /// <summary>Called every frame while the target is in view; fires when the delay, burst and fire rate allow.</summary>
    public void Engage(Transform target, bool targetIsPlayer)
    {
        var world = self.World;
        var now = world.Clock.Time;
        if (double.IsPositiveInfinity(readyAt))
        {
            readyAt = now + ReactionSeconds * (0.8 + 0.4 * world.Random.NextDouble());
            engagedSince = now;
            burstLeft = NewBurst(world.Random);
        }

        if (now < readyAt)
        {
            return;
        }

        var origin = self.Transform.Position + new Vector3(0, NpcPerception.EyeHeight - 0.1f, 0);
        var aimPoint = target.Position + new Vector3(0, targetIsPlayer ? 1.3f : NpcPerception.ChestHeight, 0);
        var toTarget = aimPoint - origin;
        var distance = toTarget.Length();
        // The first shots at a new target go wide and tighten as the shooter settles, so the player has a moment to react.
        var settling = 1f + MathF.Max(0f, 1f - (float)(now - engagedSince) / SettleSeconds);
        var spread = (stats.SpreadDegrees + (1f - self.Accuracy) * (2.5f + distance * 0.2f)) * settling;
        var effects = ShotEffects.Of(world);
        var from = muzzle?.Transform.Position ?? origin;
        for (var i = 0; i < stats.Pellets; i++)
        {
            var direction = Spread.Scatter(world.Random, toTarget, spread);
            var outcome = Hitscan.Fire(world, origin, direction, stats.Range, stats.Damage * DamageFactor * self.Tuning.Damage, self.Object, false, out var end, out var hit);
            effects.Shot(from, end, outcome, hit.Normal, Hitscan.SurfaceOf(hit));
        }

        self.LastShotAt = now;
        roster.ReportNoise(origin, HearingRadius);
        if (self.Faction == Faction.Enemy)
        {
            FightSounds.Of(world).EnemyShot(origin, now);
        }
        if (sound is not null)
        {
            sound.Clip = stats.Heavy ? "shot_heavy" : "shot";
            sound.Play();
        }

        if (flash is not null)
        {
            flash.SetActive(true);
            flashEndsAt = now + 0.05;
        }

        burstLeft--;
        var interval = MathF.Max(stats.ShotInterval, 0.12f);
        if (burstLeft <= 0)
        {
            burstLeft = NewBurst(world.Random);
            interval += 0.7f + (float)world.Random.NextDouble() * 0.9f;
        }

        readyAt = now + interval;
    }

    /// <summary>Hides the muzzle flash once its moment is over; called every frame.</summary>
    public void Tick()
    {
        if (flash is { ActiveSelf: true } && self.World.Clock.Time >= flashEndsAt)
        {
            flash.SetActive(false);
        }
    }

    private int NewBurst(Random random) => stats.Automatic ? 3 + random.Next(3) : 1 + random.Next(2);
}
