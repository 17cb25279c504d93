/*
 * Boots the first mission, waits out its intro, kills one enemy with a single hit and checks the
 * reward: reserve ammunition, health and the kill count.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class KillResupplyTests
{
    /// <summary>
    /// The reward is 8 hit points with a ceiling of 100: 50 becomes 58, while 95 would reach 103
    /// and stops at 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 58f)]
    [InlineData(95f, 100f)]
    public void A_fallen_enemy_leaves_a_magazine_for_the_weapon_held_and_a_little_health(float hitPoints, float healed)
    {
        ClassWideState.Reset();
        var world = new TestWorld(SalvoGame.CreateBuildOrder());
        world.Boot(GameFlow.MissionIndex(1));
        world.Advance(cameraManager.IntroSeconds + 1);
        var player = world.Find("FPS Player").GetComponent<PlayerController>()!;
        var weapon = PlayerWeapons.Instance!.Current!;
        int reserve = weapon.Reserve;
        player.HitPoints = hitPoints;
        var enemy = world.World.FindComponent<NpcCharacter>(includeInactive: true)!;
        // The search includes inactive objects, so the enemy found may belong to a sleeping group;
        // its parent is activated before it is hit.
        enemy.Object.Parent!.SetActive(true);

        enemy.ApplyDamage(1000, -Vector3.UnitZ, player.Transform.Position, player.Object, true, false, BodyPart.Torso, 1);

        Assert.Equal(reserve + weapon.Stats.MagazineSize, weapon.Reserve);
        Assert.Equal(healed, player.HitPoints);
        Assert.Equal(1, GameManager.enemieskill);
    }
}
