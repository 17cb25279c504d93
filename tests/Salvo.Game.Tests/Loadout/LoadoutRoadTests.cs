/*
 * Plays one whole round of the game's economy against a real preference store in a temporary
 * folder. The single test boots from the start-up scene, wins mission 1, spends the winnings on a
 * weapon, starts mission 2 and switches between the two weapons held there. Each stage relies on
 * what the stage before left in the store and in the scenes, so the order of the clicks and waits
 * matters. The folder is then opened a second time to prove that the purchase reached the disk.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Tests.Missions;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Loadout;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// they share statics such as PlayerWeapons.Instance.
/// </summary>
[Collection("Static state")]
public sealed class LoadoutRoadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("salvo-loadout-").FullName;

    public LoadoutRoadTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Cash_won_in_mode_1_buys_the_second_weapon_which_mode_2_arms_beside_the_sidearm()
    {
        using (var store = SqlitePreferenceStore.Open(folder, new Log()))
        {
            var world = GameWorld.Create(store);
            world.Store.WriteInt(PrefKeys.Privacy, 1);
            world.Boot(GameFlow.StartupIndex);
            world.Advance(1);
            foreach (string control in new[] { "PlayButton", "CharacterNextButton", "GunNextButton", MainMenuScene.LevelButtonName(1) })
                world.ClickNamed(control);
            WinTheMission(world);
            Assert.Equal(GameManager.WinCash, world.Stored(PrefKeys.TotalCash));

            world.ClickNamed("HomeButton");
            world.Advance(1);
            Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
            world.ClickNamed("PlayButton");
            world.ClickNamed("CharacterNextButton");
            world.ClickNamed("GunForwardButton");
            world.ClickNamed("GunBuyButton");
            // The wallet falls from exactly WinCash to 0, so this also ties the weapon's price to
            // the reward of one win.
            Assert.Equal(0, world.Stored(PrefKeys.TotalCash));
            world.ClickNamed("GunNextButton");
            Assert.Equal(2, world.Stored(PrefKeys.LastGun));
            world.ClickNamed(MainMenuScene.LevelButtonName(2));
            Assert.Equal(GameFlow.MissionIndex(2), world.World.Scenes.ActiveIndex);
            world.Advance(cameraManager.IntroSeconds + 1);

            var weapons = PlayerWeapons.Instance!;
            Assert.Equal(WeaponCatalog.All[2].Name, weapons.Current!.Stats.Name);
            Assert.Equal(2, weapons.HeldWeaponCount);
            Assert.Equal("Character 0", world.World.FindComponent<GameManager>()!.player!.Name);

            SwitchWith(world, input => input.Tap(Key.Digit1));
            Assert.Equal(WeaponCatalog.All[WeaponCatalog.Sidearm].Name, weapons.Current.Stats.Name);
            // With two weapons held, the same scroll direction goes from the sidearm to the bought
            // weapon and then wraps back to the sidearm.
            SwitchWith(world, input => input.Scroll(-1));
            Assert.Equal(WeaponCatalog.All[2].Name, weapons.Current.Stats.Name);
            SwitchWith(world, input => input.Scroll(-1));
            Assert.Equal(WeaponCatalog.All[WeaponCatalog.Sidearm].Name, weapons.Current.Stats.Name);
        }

        // The first store is disposed by now, so these values are read back through a new one. An
        // unlocked weapon has 1 under its key, despite the key's name.
        using var reopened = SqlitePreferenceStore.Open(folder, new Log());
        Assert.Equal(0, reopened.ReadInt(PrefKeys.TotalCash));
        Assert.Equal(1, reopened.ReadInt("Gun1Locked"));
    }

    private static void WinTheMission(TestWorld world)
    {
        world.Advance(cameraManager.IntroSeconds + 0.5);
        MissionPlay.KillEnemies(world, GameManager.WinKills);
        Assert.True(world.Find("WinPanel").ActiveInHierarchy);
        // The frame after the win frees the pointer for the win panel's buttons.
        world.Step();
    }

    private static void SwitchWith(TestWorld world, Action<ScriptedInput> act)
    {
        act(world.Input);
        // Allows two full switch lengths plus two frames, so the switch is over before the caller
        // reads the current weapon.
        world.Step((PlayerWeapons.SwitchFrames * 2) + 2);
    }
}
