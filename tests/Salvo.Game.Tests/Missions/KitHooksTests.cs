/*
 * Checks what KitHooks.Install adds to the shooter kit for this game: deaths raise
 * GameManager.enemieskill, and a suitable target under the crosshair makes the player's weapon
 * fire by itself. Each test builds a Range, which loads a world with the hooks, a player and the
 * test's own targets. Kill tests apply damage directly and read the static counter. Auto-fire
 * tests either call AutoFireHook with a made-up hit or let the kit's own crosshair check run, then
 * read Range.Shots, which compares magazines with those last recorded by ResetShots.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Physics;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class KitHooksTests
{
    /// <summary>A player facing -Z with the hooks installed, and whatever the test puts in front of it.</summary>
    private sealed class Range
    {
        public Range(Action<World>? build = null)
        {
            ClassWideState.Reset();
            Test.Load(world =>
            {
                // The hooks go in before the player and the test's characters are created, so they
                // are present for everything built afterwards.
                KitHooks.Install(world);
                Rig = ShooterPrefabs.CreatePlayer(world, Vector3.Zero, 0);
                build?.Invoke(world);
            });
            // The rig gets two steps to settle before its magazines are recorded. Shots indexes
            // into that record, so it must not be read before the first ResetShots.
            Test.Step(2);
            ResetShots();
        }

        public TestWorld Test { get; } = new();

        public PlayerRig Rig { get; private set; } = null!;

        /// <summary>
        /// Rounds left in each weapon at the last ResetShots, in the order of WeaponBehaviours, so
        /// that index i means the same weapon in both.
        /// </summary>
        private int[] magazines = [];

        /// <summary>The weapons that spent a round since the last <see cref="ResetShots"/>.</summary>
        public List<int> Shots
        {
            get
            {
                var weapons = Rig.Weapons.WeaponBehaviours;
                var fired = new List<int>();
                for (int i = 0; i < weapons.Count; i++)
                {
                    // A weapon that is reloading counts as fired even if its magazine is not below
                    // the record. Each weapon is listed once however many rounds it spent: going
                    // from 30 to 27 adds its index a single time.
                    if (weapons[i].Magazine < magazines[i] || weapons[i].IsReloading)
                        fired.Add(i);
                }
                return fired;
            }
        }

        public void ResetShots() => magazines = [.. Rig.Weapons.WeaponBehaviours.Select(weapon => weapon.Magazine)];
    }

    /// <summary>
    /// Deals far more damage than a character's hit points in one call. It may be called again on a
    /// dead character, which is how the double-count check works.
    /// </summary>
    private static NpcCharacter Kill(NpcCharacter character)
    {
        character.ApplyDamage(10_000, -Vector3.UnitZ, Vector3.Zero, null, true, false, BodyPart.Torso, 1);
        return character;
    }

    [Fact]
    public void Every_death_counts_once_whoever_dies_and_however_many_fall_in_a_frame()
    {
        var enemies = new List<NpcCharacter>();
        NpcCharacter ally = null!;
        var range = new Range(world =>
        {
            for (int i = 0; i < 3; i++)
                enemies.Add(ShooterPrefabs.CreateEnemy(world, new Vector3(i * 2, 0, -20)));
            ally = ShooterPrefabs.CreateAlly(world, new Vector3(4, 0, 4));
        });

        foreach (var enemy in enemies)
            Kill(enemy);
        // No step is run between the three deaths and this read, so the count must rise inside
        // ApplyDamage; a counter polled once a frame would fail here.
        Assert.Equal(3, GameManager.enemieskill);

        Kill(enemies[0]);
        Assert.Equal(3, GameManager.enemieskill);

        // An ally's death counts too, here from a head hit credited to an enemy, and takes the
        // total from 3 to 4.
        ally.ApplyDamage(10_000, Vector3.UnitX, new Vector3(0, 0, -20), enemies[1].Object, false, false, BodyPart.Head, 1);
        Assert.Equal(4, GameManager.enemieskill);
        _ = range;
    }

    [Fact]
    public void The_kill_is_counted_before_the_characters_own_death_actions_run()
    {
        // Starting at -1 tells a death action that did not run from one that ran too early and saw
        // 0.
        int countSeenByDeathList = -1;
        NpcCharacter enemy = null!;
        _ = new Range(world => enemy = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -20)));
        enemy.OnDeath.Add(() => countSeenByDeathList = GameManager.enemieskill);

        Kill(enemy);

        Assert.Equal(1, countSeenByDeathList);
    }

    /// <summary>
    /// The rows pin the limits of each condition. Hit points of 1.5 fire but exactly 1 does not,
    /// the tag must match in case, and only a stored switch of 1 turns auto-fire on. A missing
    /// "LastGun", or 9, which is no valid weapon, falls back to weapon 0.
    /// </summary>
    public static TheoryData<int?, float, string, bool, int?, int> AutoFireCases => new()
    {
        // "AutoFire", player hit points, tag under the crosshair, grenade held, "LastGun" -> weapon fired (-1: none)
        { 1, 100f, "Flesh", false, null, 0 },
        { 1, 100f, "Metal", false, 3, 3 },
        { 1, 1.5f, "Flesh", false, 2, 2 },
        { 1, 1f, "Flesh", false, null, -1 },
        { 1, 0.5f, "Metal", false, null, -1 },
        { null, 100f, "Flesh", false, null, -1 },
        { 0, 100f, "Flesh", false, null, -1 },
        { 2, 100f, "Metal", false, null, -1 },
        { 1, 100f, "flesh", false, null, -1 },
        { 1, 100f, "METAL", false, null, -1 },
        { 1, 100f, "Untagged", false, null, -1 },
        { 1, 100f, "Player", false, null, -1 },
        { 1, 100f, "Ally", false, null, -1 },
        { 1, 100f, "Flesh", true, null, -1 },
        { 1, 100f, "Flesh", false, 9, 0 },
    };

    [Theory]
    [MemberData(nameof(AutoFireCases))]
    public void Auto_fire_shoots_the_stored_weapon_only_when_every_condition_holds(int? autoFire, float hitPoints, string tag, bool grenadeHeld, int? lastGun, int expectedWeapon)
    {
        SceneObject target = null!;
        var range = new Range(world =>
        {
            target = world.CreateObject("Target");
            target.Tag = tag;
            target.Add(new BoxCollider());
        });
        // A null leaves the key unwritten, so the hook meets a store without it; that is a
        // different case from a stored 0.
        if (autoFire is { } switchValue)
            range.Test.Store.WriteInt(PrefKeys.AutoFire, switchValue);
        if (lastGun is { } gun)
            range.Test.Store.WriteInt(PrefKeys.LastGun, gun);
        range.Rig.Controller.HitPoints = hitPoints;
        if (grenadeHeld)
            range.Test.Input.Hold(Key.G);
        // One step lets the held grenade key register before the hook is called.
        range.Test.Step();

        // The hit is made up and passed straight to the hook, so its distance and point do not
        // depend on where the target stands.
        AutoFireHook.OnCrosshairHit(range.Rig.Controller, new RaycastHit(target.GetComponent<BoxCollider>()!, Vector3.Zero, Vector3.UnitZ, 10));

        Assert.Equal(expectedWeapon < 0 ? [] : [expectedWeapon], range.Shots);
    }

    [Fact]
    public void Through_the_kits_crosshair_check_auto_fire_shoots_a_metal_target_ahead_and_stops_when_switched_off()
    {
        var range = new Range(world => ShooterPrefabs.CreateMetalTarget(world, new Vector3(0, 0.2f, -12)));
        range.Test.Store.WriteInt(PrefKeys.AutoFire, 1);

        range.Test.Advance(1);
        Assert.NotEmpty(range.Shots);
        Assert.All(range.Shots, shot => Assert.Equal(0, shot));

        range.Test.Store.WriteInt(PrefKeys.AutoFire, 0);
        range.Test.Step();
        // A reload still running would count as a shot, so 2.5 s are allowed for it to finish. The
        // loop confirms that none is left before a new record is taken.
        range.Test.Advance(2.5);
        foreach (var weapon in range.Rig.Weapons.WeaponBehaviours)
            Assert.False(weapon.IsReloading);
        range.ResetShots();
        range.Test.Advance(1);
        Assert.Empty(range.Shots);
    }

    [Fact]
    public void Auto_fire_holds_while_an_ally_stands_in_the_line_of_fire()
    {
        NpcCharacter ally = null!;
        var range = new Range(world => ally = ShooterPrefabs.CreateAlly(world, new Vector3(0, 0, -12)));
        range.Test.Store.WriteInt(PrefKeys.AutoFire, 1);

        range.Test.Advance(1);

        Assert.Empty(range.Shots);
        // Unchanged hit points also rule out a shot that reached the ally without showing in the
        // magazines.
        Assert.Equal(ally.MaxHitPoints, ally.HitPoints);
    }

    [Fact]
    public void A_target_within_use_reach_stops_the_long_ray_and_with_it_auto_fire()
    {
        // The same target as in the firing test above, but 1 unit ahead instead of 12, so distance
        // alone makes the difference.
        var range = new Range(world => ShooterPrefabs.CreateMetalTarget(world, new Vector3(0, 0.2f, -1)));
        range.Test.Store.WriteInt(PrefKeys.AutoFire, 1);

        range.Test.Advance(1);

        Assert.Empty(range.Shots);
    }
}
