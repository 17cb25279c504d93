/*
 * Works the main menu's loadout screens as a player would, by clicking controls, tapping keys and
 * dragging. OpenPanel loads the menu and stops at the character panel or goes on to the weapon
 * panel; the tests then read labels, controls, the preference store and the log. Control names
 * join a panel prefix, "Character" or "Gun", to a suffix, so one test body can serve both panels.
 * The scrollers are reached through class-wide Instance slots, so that state is reset around each
 * test.
 */
using System.Numerics;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Input;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;
using Salvo.Game.Loadout;
using Salvo.Game.Menu;
using Salvo.Game.Missions.Levels;
using Salvo.Game.Widgets;

namespace Salvo.Game.Tests.Loadout;

[Collection("Static state")]
public sealed class LoadoutMenuTests : IDisposable
{
    public LoadoutMenuTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// The character leaves 700 - 400 = 300, while the weapon takes all 500 and covers a purchase
    /// that ends on exactly 0.
    /// </summary>
    [Theory]
    [InlineData("Character", 700, "Player1Locked", 400)]
    [InlineData("Gun", 500, "Gun1Locked", 500)]
    public void Buying_with_enough_cash_takes_the_price_and_unlocks_the_entry_at_once(string panel, int cash, string lockKey, int price)
    {
        var world = OpenPanel(panel, test => test.Store.WriteInt(PrefKeys.TotalCash, cash));
        world.ClickNamed(panel + "ForwardButton");
        Assert.True(world.IsShown(panel + "Lock"));
        Assert.False(world.IsShown(panel + "NextButton"));

        world.ClickNamed(panel + "BuyButton");

        int left = cash - price;
        Assert.Equal(left, world.Stored(PrefKeys.TotalCash));
        Assert.Equal(1, world.Stored(lockKey));
        Assert.False(world.IsShown(panel + "Lock"));
        Assert.False(world.IsShown(panel + "BuyButton"));
        Assert.True(world.IsShown(panel + "Owned"));
        Assert.True(world.IsShown(panel + "NextButton"));
        Assert.Equal("BOUGHT FOR $ " + price, world.Find(panel + "Message").GetComponent<Label>()!.Text);
        // The wallet label is given a frame to follow the new balance, while the panel's own
        // controls and message must be right straight after the click.
        world.Step();
        Assert.Equal("$ " + left, world.Find("WalletAmount").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void With_too_little_cash_the_buy_control_says_what_is_missing_and_changes_nothing()
    {
        // The first locked weapon costs 500, so 300 leaves 200 missing.
        var world = OpenPanel("Gun", test => test.Store.WriteInt(PrefKeys.TotalCash, 300));
        world.ClickNamed("GunForwardButton");

        world.ClickNamed("GunBuyButton");

        Assert.Equal("NEED $ 200 MORE", world.Find("GunMessage").GetComponent<Label>()!.Text);
        Assert.Equal(300, world.Stored(PrefKeys.TotalCash));
        Assert.Null(world.Stored("Gun1Locked"));
        Assert.True(world.IsShown("GunLock"));
        Assert.False(world.IsShown("GunNextButton"));

        // Paging clears the message, which would otherwise seem to speak about the next entry.
        world.ClickNamed("GunForwardButton");
        Assert.Equal("", world.Find("GunMessage").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_video_offer_shows_only_for_a_locked_entry_that_allows_it()
    {
        // The cash covers entry 2, which is bought at the end to show that owning an entry takes
        // its video offer away.
        var world = OpenPanel("Gun", test => test.Store.WriteInt(PrefKeys.TotalCash, 650));
        // Weapon entries: 0 free, 1 locked, 2 locked with a video offer, 3 locked.
        bool[] offered = [false, false, true, false];
        for (int entry = 0; entry < offered.Length; entry++)
        {
            Assert.Equal(offered[entry], world.IsShown("GunWatchVideoButton"));
            world.ClickNamed("GunForwardButton");
        }
        // The loop pages once more after its last check and so ends on entry 4; two steps back
        // lead to entry 2.
        world.ClickNamed("GunPreviousButton");
        world.ClickNamed("GunPreviousButton");
        Assert.True(world.IsShown("GunWatchVideoButton"));

        world.ClickNamed("GunBuyButton");
        Assert.False(world.IsShown("GunWatchVideoButton"));
    }

    [Fact]
    public void Watching_a_video_stores_the_reward_and_asks_the_video_component_and_a_failing_one_is_logged()
    {
        var video = new RecordingRewardedVideo();
        var world = OpenPanel("Gun");
        // The component is registered after the panel has opened, so the panel works only if it
        // looks for one later than that.
        world.World.Register<IRewardedVideoShow>(video);
        world.ClickNamed("GunForwardButton");
        world.ClickNamed("GunForwardButton");

        world.ClickNamed("GunWatchVideoButton");
        Assert.Equal("model", world.Store.ReadText(PrefKeys.Reward));
        Assert.Equal(["model"], video.Requests);

        // This registration takes the place of the first, so the next click reaches a component
        // that throws.
        world.World.Register<IRewardedVideoShow>(new RecordingRewardedVideo(throws: true));
        world.ClickNamed("GunWatchVideoButton");
        var logged = Assert.Single(world.LogSink.Entries, e => e.Level == LogLevel.Exception);
        Assert.Contains(nameof(LoadoutPanel), logged.ToString());
        // Paging from entry 2 to 3 shows that the menu still responds after the logged failure.
        world.ClickNamed("GunForwardButton");
        Assert.Equal(3, GunScroller.Instance!.gunCounter);
    }

    [Fact]
    public void A_watched_model_video_unlocks_the_entry_on_the_panel_shown_when_it_ends_and_nothing_with_no_panel_shown()
    {
        var world = OpenPanel("Gun");
        world.ClickNamed("GunForwardButton");
        // Back on the character panel, which the menu shows before it hides the weapon panel.
        world.ClickNamed("GunBackButton");
        world.ClickNamed("CharacterForwardButton");

        // The grant is called directly, as if a video had just ended. The panel shown at this
        // moment picks the carousel, not the panel the player was on before.
        RewardGrants.Grant(world.World, LoadoutPanel.ModelReward);

        Assert.Equal((1, 0), (world.Store.ReadInt("Player1Locked"), world.Store.ReadInt("Gun1Locked")));
        Assert.Equal("UNLOCKED BY VIDEO", world.Find("CharacterMessage").GetComponent<Label>()!.Text);

        // Going back from the character panel leaves neither loadout panel shown, so the second
        // grant has no entry to unlock.
        world.ClickNamed("CharacterBackButton");
        RewardGrants.Grant(world.World, LoadoutPanel.ModelReward);
        Assert.Equal(0, world.Store.ReadInt("Gun1Locked"));
    }

    [Fact]
    public void With_no_video_component_the_watch_control_is_disabled_and_says_why()
    {
        // Unlike the tests above, this one registers no video component. The control still appears
        // for the entry that offers a video, but clicking it must store no reward and log no
        // exception.
        var world = OpenPanel("Character");
        world.ClickNamed("CharacterForwardButton");
        world.ClickNamed("CharacterForwardButton");

        var watch = world.Find("CharacterWatchVideoButton").GetComponent<Button>()!;
        world.ClickNamed("CharacterWatchVideoButton");

        Assert.False(watch.Interactable);
        Assert.Equal(RewardedVideoButton.NoVideoText, watch.Text);
        Assert.Equal("", world.Store.ReadText(PrefKeys.Reward));
        Assert.DoesNotContain(world.LogSink.Entries, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_or_Enter_stores_the_shown_entries_as_the_choice_before_it_moves_on(bool byKey)
    {
        // The two entries chosen below are unlocked beforehand, because a locked entry shows no
        // next button and Enter does not pass it either.
        var world = OpenPanel("Character", test =>
        {
            test.Store.WriteInt("Player1Locked", 1);
            test.Store.WriteInt("Gun2Locked", 1);
        });
        // Takes the same step by button or by key, so both ways are held to the same results.
        void GoOn(string panel)
        {
            if (!byKey)
            {
                world.ClickNamed(panel + "NextButton");
                return;
            }
            // The key is read while frames run, so the world is stepped before the caller checks
            // anything.
            world.Input.Tap(Key.Enter);
            world.Step(2);
        }

        world.ClickNamed("CharacterForwardButton");
        GoOn("Character");
        Assert.Equal(1, world.Stored(PrefKeys.LastPlayer));
        Assert.True(world.IsShown("GunSelectionPanel"));

        world.ClickNamed("GunForwardButton");
        world.ClickNamed("GunForwardButton");
        GoOn("Gun");
        // Weapon index 2 is stored as 3, one more than its index, while the character above is
        // stored as plain index 1.
        Assert.Equal(3, world.Stored(PrefKeys.LastGun));
        Assert.Equal("Shotgun", world.Store.ReadText(PrefKeys.GunName));
        Assert.True(world.IsShown("ModeSelectionPanel"));
    }

    [Fact]
    public void Enter_on_a_locked_entry_stays_on_it_as_its_missing_next_button_would()
    {
        var world = OpenPanel("Gun");
        world.ClickNamed("GunForwardButton");
        Assert.True(world.IsShown("GunLock"));

        // Enter must obey the lock just as the hidden button does; otherwise the key would lead
        // past the price.
        world.Input.Tap(Key.Enter);
        world.Step(2);

        Assert.True(world.IsShown("GunSelectionPanel"));
        Assert.False(world.IsShown("ModeSelectionPanel"));
    }

    [Fact]
    public void The_weapon_panel_shows_each_weapons_figures_against_the_best_of_the_carousel()
    {
        var world = OpenPanel("Gun");
        var fireRate = world.Find("FigureBar1").GetComponent<Image>()!;
        float full = world.Find("FigureTrack1").GetComponent<Image>()!.Rect.Width;
        Assert.Equal("SMG", world.Find("EntryName").GetComponent<Label>()!.Text);
        Assert.Equal("850 RPM", world.Find("FigureValue1").GetComponent<Label>()!.Text);
        // The SMG's 850 is the highest rate in the carousel, so its bar fills the whole track.
        Assert.Equal(full, fireRate.Rect.Width, 0.01f);

        world.ClickNamed("GunForwardButton");

        Assert.Equal("ASSAULT RIFLE", world.Find("EntryName").GetComponent<Label>()!.Text);
        Assert.Equal("600 RPM", world.Find("FigureValue1").GetComponent<Label>()!.Text);
        // Bars are scaled to the best weapon and not to a fixed maximum: 600 / 850 fills about 71
        // percent of the track.
        Assert.Equal(full * 600 / 850, fireRate.Rect.Width, 0.01f);
        Assert.Equal("22", world.Find("FigureValue0").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_arrow_keys_page_the_shown_carousel_as_its_arrow_buttons_do()
    {
        var world = OpenPanel("Character");

        // Left from 0 wraps to the last of six characters, index 5, and Right from there wraps
        // back to 0.
        world.Input.Tap(Key.Left);
        world.Step();
        Assert.Equal(5, PlayerScroller.Instance!.playerCounter);
        Assert.Equal("EMBER", world.Find("EntryName").GetComponent<Label>()!.Text);
        world.Input.Tap(Key.Right);
        world.Step();
        Assert.Equal(0, PlayerScroller.Instance.playerCounter);
        // The weapon panel is not shown, so the arrow keys must leave its carousel on the first
        // entry.
        Assert.Equal(0, GunScroller.Instance!.gunCounter);
    }

    [Fact]
    public void The_preview_draws_only_behind_the_selection_screens_and_turns_when_dragged()
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step(2);
        var graphics = world.World.Graphics;
        // The expected sky is read from the theme of the mission behind the menu, so the test
        // follows a change of MenuWorld.Mode.
        var dusk = MissionCatalog.ForMode(MenuWorld.Mode).Theme.Sky;
        Assert.Equal("Menu Camera", graphics.MainCamera!.Object.Name);
        Assert.Equal(dusk, graphics.Sky);

        world.ClickNamed("PlayButton");
        world.Step();
        // Camera and sky have to change together: the preview camera comes with the plain
        // backdrop, and the menu camera with the mission's sky.
        Assert.Equal("Preview Camera", world.World.Graphics.MainCamera!.Object.Name);
        Assert.Equal(Theme.Backdrop, graphics.Sky);
        Assert.True(PlayerScroller.Instance!.playerDetails[0].playerObj!.ActiveInHierarchy);

        var preview = world.World.FindComponent<LoadoutPreview>()!;
        float idle = preview.Yaw;
        world.Advance(1);
        // One second without input adds IdleTurnSpeed to the yaw; the wide tolerance leaves room
        // for how the frames add up.
        Assert.Equal(idle + LoadoutPreview.IdleTurnSpeed, preview.Yaw, 0.5f);

        var stage = world.Find("CharacterStage").GetComponent<Panel>()!.CanvasRect.Center;
        world.Input.PointAt(stage);
        world.Input.Hold(MouseButton.Left);
        world.Step();
        // Taken after a frame with the button already held, so the idle turning before the press
        // does not count towards the drag.
        float before = preview.Yaw;
        world.Input.PointAt(stage + new Vector2(100, 0));
        world.Step();
        world.Input.Release(MouseButton.Left);
        world.Step();
        // Moving 100 units to the right must add 100 times DragTurn to the yaw noted above.
        Assert.Equal(before + 100 * LoadoutPreview.DragTurn, preview.Yaw, 0.01f);

        // Leaving the selection screens must hand back both the camera and the sky, or the menu
        // would keep the preview's backdrop.
        world.ClickNamed("CharacterBackButton");
        world.Step();
        Assert.Equal("Menu Camera", graphics.MainCamera!.Object.Name);
        Assert.Equal(dusk, graphics.Sky);
    }

    /// <summary>The menu with the character panel shown, or the weapon panel reached through it.</summary>
    private static TestWorld OpenPanel(string panel, Action<TestWorld>? prepare = null)
    {
        var world = GameWorld.Create();
        // Runs before the menu is loaded, so cash and unlock keys written here are in the store
        // when the carousels start.
        prepare?.Invoke(world);
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("PlayButton");
        // The weapon panel is reached through the character panel's next button, which works
        // because entry 0 is unlocked and which also stores that character as the choice.
        if (panel == "Gun")
            world.ClickNamed("CharacterNextButton");
        return world;
    }
}
