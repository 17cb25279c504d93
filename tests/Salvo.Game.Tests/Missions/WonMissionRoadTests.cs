/*
 * Plays missions end to end in a simulated game: from the menu to a win and home, through the
 * intro, a fall and respawn, a replay, and a run by the autoplay pilot. Tests build a world with
 * Game, boot or load a scene and advance past the intro, since the player can be found only after
 * it, then check panels, time scale, mouse capture and stored preferences. The kill count and
 * weapon slot are static, so class-wide state is reset around each test.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Missions;

[Collection("Static state")]
public sealed class WonMissionRoadTests : IDisposable
{
    public WonMissionRoadTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    private static TestWorld Game() => new(SalvoGame.CreateBuildOrder());

    /// <summary>
    /// An object that is no control fails with its name instead of a null reference inside Click.
    /// </summary>
    private static void ClickNamed(TestWorld world, string name) =>
        world.Click(world.Find(name).GetComponent<UiElement>() ?? throw new InvalidOperationException($"'{name}' is not a control."));

    [Fact]
    public void From_the_menu_through_twenty_kills_to_the_win_and_home_the_next_level_opens()
    {
        var world = Game();
        // With the privacy choice already stored, start-up goes on to the main menu within the
        // second advanced below.
        world.Store.WriteInt(PrefKeys.Privacy, 1);
        world.Boot(GameFlow.StartupIndex);
        world.Advance(1);
        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        // The clicks run in the order a player makes them: play, character, gun, level 1.
        foreach (string control in new[] { "PlayButton", "CharacterNextButton", "GunNextButton", MainMenuScene.LevelButtonName(1) })
            ClickNamed(world, control);
        Assert.Equal(11, world.World.Scenes.ActiveIndex);

        world.Advance(cameraManager.IntroSeconds + 0.5);
        MissionPlay.KillEnemies(world, 20);

        Assert.True(world.Find("WinPanel").ActiveInHierarchy);
        Assert.Null(world.World.Find("GamePanel"));
        Assert.Equal(0f, world.World.Clock.TimeScale);
        // Both read 500, as this is the first win in the store: the win's own cash and the running
        // total.
        Assert.Equal(500, world.Store.ReadInt(PrefKeys.CashWin));
        Assert.Equal(500, world.Store.ReadInt(PrefKeys.TotalCash));
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Level(1)));
        // The mouse is let go by the frame after the win, so one more step comes before the check.
        world.Step();
        Assert.False(world.World.MouseCaptured);

        ClickNamed(world, "HomeButton");
        Assert.Equal(GameFlow.StartupIndex, world.World.Scenes.ActiveIndex);
        // The start-up scene moves on 0.5 s after its start step, which runs the frame after the load.
        world.Step();
        world.Advance(0.5);

        Assert.Equal(GameFlow.MainMenuIndex, world.World.Scenes.ActiveIndex);
        world.Step();
        // Levels counts from 0, so winning level 1 opens index 1, the second level, and leaves
        // index 2 shut.
        Assert.True(MenuManager.instance!.Levels[1].GetComponent<Button>()!.Interactable);
        Assert.False(MenuManager.instance.Levels[2].GetComponent<Button>()!.Interactable);
        Assert.Equal(500, world.Store.ReadInt(PrefKeys.TotalCash));
    }

    [Theory]
    [MemberData(nameof(CatalogRows.InfantryModes), MemberType = typeof(CatalogRows))]
    public void Each_mission_opens_on_its_intro_and_hands_over_to_the_tagged_player_its_map_finds(int mode)
    {
        var world = Game();
        world.Boot(GameFlow.MissionIndex(mode));
        world.Step();

        var intro = world.World.Graphics.MainCamera!;
        Assert.Equal("Intro Camera", intro.Object.Name);
        Assert.NotNull(world.World.Find("Mission Title"));
        // The player cannot be found until the intro ends, and the intro camera is the main one
        // until then.
        Assert.Null(world.World.Find("FPS Player"));
        Assert.False(world.World.MouseCaptured);

        world.Advance(cameraManager.IntroSeconds + 0.1);
        var player = world.Find("FPS Player");
        Assert.Equal("Player", player.Tag);
        Assert.True(world.World.Graphics.MainCamera!.Object.IsSelfOrDescendantOf(player));
        Assert.True(world.Find("GamePanel").ActiveInHierarchy);
        Assert.True(world.World.MouseCaptured);
        // The minimap looks its player up after a delay, so the check must wait that long.
        world.Advance(MissionMinimap.LookupDelay + 0.1);
        Assert.Same(player.Transform, world.World.FindComponent<MissionMinimap>()!.Player);

        world.Input.Tap(Salvo.Engine.Input.Key.Escape);
        world.Step(2);
        Assert.True(world.Find("PausePanel").ActiveInHierarchy);
        Assert.False(world.World.MouseCaptured);
    }

    [Fact]
    public void A_watched_continue_video_raises_the_fallen_player_and_play_goes_on_and_before_a_fall_it_does_nothing()
    {
        var world = Game();
        world.Boot(GameFlow.MissionIndex(1));
        world.Step();
        // Granted during the intro, when play has not begun, and again below with the player
        // alive; neither may disturb the mission.
        RewardGrants.Grant(world.World, RewardNames.Respawn);
        world.Advance(cameraManager.IntroSeconds + 0.5);
        var player = world.World.FindComponent<PlayerController>()!;
        RewardGrants.Grant(world.World, RewardNames.Respawn);
        Assert.True(world.Find("GamePanel").ActiveInHierarchy);

        // Damage of exactly the full hit points is enough to kill, and the fail panel is up with
        // no frame run in between.
        player.TakeDamage(player.MaxHitPoints, player.Transform.Position + Vector3.UnitZ, isExplosion: false);
        Assert.True(world.Find("FailPanel").ActiveInHierarchy);
        RewardGrants.Grant(world.World, RewardNames.Respawn);

        Assert.False(player.IsDead);
        Assert.Equal(player.MaxHitPoints, player.HitPoints);
        Assert.Null(world.World.Find("FailPanel"));
        Assert.True(world.Find("GamePanel").ActiveInHierarchy);
        Assert.Equal(1f, world.World.Clock.TimeScale);
    }

    [Fact]
    public void After_a_win_the_mouse_stays_free_through_the_replay_wait_and_play_takes_it_back()
    {
        var world = Game();
        world.World.Scenes.Load(SalvoGame.NamedScenes["mission2"]);
        world.Step();
        world.Advance(cameraManager.IntroSeconds + 0.5);
        Assert.True(world.World.MouseCaptured);
        // Reaching WinKills through the static count wins without a fight; two frames let the
        // mission notice and free the mouse.
        GameManager.enemieskill = GameManager.WinKills;
        world.Step(2);
        Assert.False(world.World.MouseCaptured);

        var won = world.World.FindComponent<GameManager>()!;
        ClickNamed(world, "ReplayButton");
        int waited = 0;
        // Ends when another manager, or none, is found. After 180 frames it gives up, and the
        // NotSame below then fails because the old mission is still there.
        while (world.World.FindComponent<GameManager>() == won && waited++ < 3 * 60)
        {
            Assert.False(world.World.MouseCaptured, $"captured {waited} frames into the replay wait");
            world.Step();
        }

        Assert.NotSame(won, world.World.FindComponent<GameManager>());
        world.Advance(cameraManager.IntroSeconds + 0.5);
        Assert.True(world.World.MouseCaptured);
    }

    [Fact]
    public void A_mission_reached_by_name_plays_its_mode_so_its_replay_reloads_it()
    {
        var world = Game();
        // Loading by name skips the menu, so the test chooses no mode beforehand; the mission
        // itself must store 8 for the replay to find.
        world.World.Scenes.Load(SalvoGame.NamedScenes["mission8"]);
        world.Step();
        world.Advance(cameraManager.IntroSeconds + 0.5);

        Assert.Equal(8, ModeChoice.ChosenMode(world.Store));
        world.World.FindComponent<GameManager>()!.OnClickReplay();
        // The replay loads only after a wait, which 2.1 s outlasts.
        world.Advance(2.1);
        Assert.Equal(8, world.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void The_mission_shows_the_chosen_character_and_arms_the_chosen_weapon()
    {
        var world = Game();
        world.Store.WriteInt(PrefKeys.LastPlayer, 2);
        // The stored gun is an index from 0 into WeaponCatalog.All, so 3 arms the fourth entry.
        world.Store.WriteInt(PrefKeys.LastGun, 3);
        world.Boot(GameFlow.MissionIndex(4));
        world.Advance(cameraManager.IntroSeconds + 1);

        var manager = world.World.FindComponent<GameManager>()!;
        Assert.Equal(PlayerCharacterLooks.All.Count, manager.playerCharacters.Count);
        Assert.Equal("Character 2", manager.player!.Name);
        // All the looks are in the list, but exactly one may be active.
        Assert.Single(manager.playerCharacters, character => character.ActiveSelf);
        Assert.True(manager.player.IsSelfOrDescendantOf(world.Find("FPS Player")));
        Assert.Equal(WeaponCatalog.All[3].Name, PlayerWeapons.Instance!.Current!.Stats.Name);
    }

    [Fact]
    public void The_autoplay_pilot_plays_mode_1_to_a_win_through_the_input()
    {
        var world = Game();
        world.Boot(GameFlow.StartupIndex);
        AutoplayPilot.Install(world.World, world.Input);
        var pilot = world.World.FindComponent<MissionPilot>()!;

        // Stops at the win, or after 10,800 frames, which is three minutes at 60 a second.
        world.StepUntil(() => pilot.HasWon, maxFrames: 60 * 180);

        Assert.Equal(GameFlow.MissionIndex(1), world.World.Scenes.ActiveIndex);
        Assert.True(world.Find("WinPanel").ActiveInHierarchy);
        Assert.True(GameManager.enemieskill >= GameManager.WinKills);
        Assert.Equal(1, world.Store.ReadInt(PrefKeys.Level(1)));
    }
}
