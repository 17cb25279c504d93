/*
 * Tests the weapon carousel, GunScroller, and the character carousel, PlayerScroller, which
 * CarouselFixture puts on one object. Tests prepare stored keys or configured entries, page or
 * select through the scrollers, then read the counters, display objects, lock controls and store.
 * The two are coupled: a change of character moves the weapon display into the new figure's hands
 * and returns it to the stored weapon. A weapon is stored as its index plus one, a character as
 * its plain index.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Tests.Loadout;

[Collection("Static state")]
public sealed class CarouselTests : IDisposable
{
    /// <summary>
    /// The fixture's constructor resets the same state at the start, so only the end of the test is
    /// left to handle here.
    /// </summary>
    public void Dispose() => ClassWideState.Reset();

    /// <summary>
    /// With four entries, forward from 3 gives 0 and back from 0 gives 3. A list of one stays on 0
    /// in both directions.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 0)]
    [InlineData(1, 0, false, 0)]
    [InlineData(4, 3, true, 0)]
    [InlineData(4, 0, false, 3)]
    [InlineData(4, 1, true, 2)]
    [InlineData(4, 2, false, 1)]
    public void Paging_wraps_at_both_ends_and_shows_only_the_new_entry(int count, int from, bool forward, int to)
    {
        var fixture = new CarouselFixture(characters: count, weapons: count);
        fixture.Guns.gunCounter = from;
        fixture.Players.playerCounter = from;

        fixture.Guns.Change_Gun(forward);
        Assert.Equal(to, fixture.Guns.gunCounter);
        Assert.Equal([to], fixture.ShownGuns());

        fixture.Players.Change_Player(forward);
        Assert.Equal(to, fixture.Players.playerCounter);
        Assert.Equal([to], fixture.ShownPlayers());
        // Paging only browses; the choice is stored by Select_Player.
        Assert.Null(fixture.Test.Stored(PrefKeys.LastPlayer));
    }

    /// <summary>
    /// A stored 3 shows index 2, and 6 shows the last index, 5. An absent key and 0 both give the
    /// first weapon silently, while 7 and -1 fall back to it with one warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(6, 5, false)]
    [InlineData(7, 0, true)]
    [InlineData(-1, 0, true)]
    public void The_weapon_carousel_returns_to_the_stored_weapon_and_one_beyond_the_list_to_the_first(int? stored, int shown, bool warns)
    {
        // No frame is run, because the first one sets LastGun to 0. The test makes the two calls
        // itself, with the value it has written.
        var fixture = new CarouselFixture(start: false);
        if (stored is { } value)
            fixture.Test.Store.WriteInt(PrefKeys.LastGun, value);

        fixture.Guns.GetAllGuns();
        fixture.Guns.Check_Last_Selected_Gun();

        Assert.Equal(shown, fixture.Guns.gunCounter);
        Assert.Equal([shown], fixture.ShownGuns());
        Assert.Equal(warns ? 1 : 0, fixture.Test.LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(PrefKeys.LastGun)));
    }

    /// <summary>
    /// With the fixture's three characters, 2 is the last valid number and 3 is already beyond the
    /// list, unlike the weapon numbers, which are one higher than the index.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, true)]
    [InlineData(-1, 0, true)]
    public void The_character_carousel_opens_on_the_stored_character_without_offset(int? stored, int shown, bool warns)
    {
        // The prepare step runs before the scene is loaded, so the value is in the store when the
        // first frame looks for it.
        var fixture = new CarouselFixture(prepare: test =>
        {
            if (stored is { } value)
                test.Store.WriteInt(PrefKeys.LastPlayer, value);
        });

        Assert.Equal(shown, fixture.Players.playerCounter);
        Assert.Equal([shown], fixture.ShownPlayers());
        Assert.Equal(warns ? 1 : 0, fixture.Test.LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(PrefKeys.LastPlayer)));
    }

    [Fact]
    public void Opening_the_menu_forgets_the_weapon_choice_and_shows_the_first_weapon_in_the_stored_characters_hands()
    {
        var fixture = new CarouselFixture(prepare: test =>
        {
            test.Store.WriteInt(PrefKeys.LastGun, 4);
            test.Store.WriteInt(PrefKeys.LastPlayer, 2);
        });

        // Of the two stored choices only the character survives the first frame; the weapon number
        // 4 becomes 0, which stands for the first entry.
        Assert.Equal(0, fixture.Test.Stored(PrefKeys.LastGun));
        Assert.Equal(0, fixture.Guns.gunCounter);
        Assert.Equal([0], fixture.ShownGuns());
        // The configured object hangs under the root and would give -1 here, so a result of 2
        // proves that the entry now points at the model held by figure 2.
        Assert.Equal(2, fixture.FigureHolding(fixture.Guns.gunDetails[0].gunObj!));
        Assert.True(fixture.Guns.gunDetails[0].gunObj!.ActiveInHierarchy);
    }

    [Fact]
    public void Changing_character_shows_the_stored_weapon_in_the_new_characters_hands_not_the_browsed_one()
    {
        var fixture = new CarouselFixture();
        fixture.Guns.Change_Gun(true);
        fixture.Guns.Change_Gun(true);
        // Stores number 3 for index 2. The next page moves to index 3 without storing it, so the
        // change of character must come back to index 2.
        fixture.Guns.Select_Gun();
        fixture.Guns.Change_Gun(true);

        fixture.Players.Change_Player(true);

        Assert.Equal(2, fixture.Guns.gunCounter);
        var held = fixture.Guns.gunDetails[2].gunObj!;
        Assert.Equal(1, fixture.FigureHolding(held));
        Assert.True(held.ActiveInHierarchy);
        // The kit's list begins with the sidearm, which the carousel leaves out, so carousel index
        // 2 is catalogue index 3.
        Assert.Equal(WeaponCatalog.All[3].Name, held.Name);
        Assert.True(fixture.Guns.weapons!.Object.IsSelfOrDescendantOf(fixture.Figures[1]));
    }

    /// <summary>
    /// A figure holds six models. With three entries each one takes a model; with eight, entries 6
    /// and 7 keep their configured objects.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Only_entries_that_have_a_model_in_the_characters_hands_take_it(int entries)
    {
        var fixture = new CarouselFixture(weapons: entries);
        var models = fixture.Guns.weapons!.Models;

        for (int i = 0; i < entries; i++)
        {
            var shown = fixture.Guns.gunDetails[i].gunObj!;
            if (i < models.Count)
                Assert.Same(models[i], shown);
            else
                Assert.Equal("Configured " + i, shown.Name);
        }
    }

    /// <summary>
    /// A key of 2 or 7 unlocks just as 1 does. With the key absent or 0 the configured flag
    /// decides, so a stored 0 cannot lock an entry that is configured as open.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(7, false, false)]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    public void Any_non_zero_lock_key_or_a_configured_unlock_opens_an_entry(int? key, bool configuredUnlocked, bool locked)
    {
        // Four characters are asked for because the default of three has no entry 3.
        var fixture = new CarouselFixture(characters: 4, prepare: test =>
        {
            if (key is { } value)
            {
                test.Store.WriteInt("Gun3Locked", value);
                test.Store.WriteInt("Player3Locked", value);
            }
        });
        // The flags change after the first frame has run, so they take effect only if the carousel
        // reads them when paging reaches the entry.
        fixture.Guns.gunDetails[3].isGunUnlocked = configuredUnlocked;
        fixture.Players.playerDetails[3].isPlayerUnlocked = configuredUnlocked;

        // Characters first: every change of character sends the weapon carousel back to the stored weapon.
        for (int i = 0; i < 3; i++)
            fixture.Players.Change_Player(true);
        for (int i = 0; i < 3; i++)
            fixture.Guns.Change_Gun(true);

        Assert.Equal(locked, fixture.Gun.Lock.ActiveSelf);
        Assert.Equal(!locked, fixture.Gun.Next.ActiveSelf);
        Assert.Equal(locked, fixture.Named("PlayerLock").ActiveSelf);
        Assert.Equal(!locked, fixture.Named("PlayerNext").ActiveSelf);
    }

    [Fact]
    public void Unlocking_records_the_key_and_switches_the_panel_in_the_same_call()
    {
        var fixture = new CarouselFixture();
        fixture.Players.Change_Player(true);
        for (int i = 0; i < 4; i++)
            fixture.Guns.Change_Gun(true);
        Assert.True(fixture.Gun.Lock.ActiveSelf);

        fixture.Guns.Unlock_Current_Gun();
        fixture.Players.Unlock_Current_Player();

        // No frame runs between the unlock calls and these checks, so a panel that waited for its
        // next update would fail.
        Assert.Equal(1, fixture.Test.Stored("Gun4Locked"));
        Assert.False(fixture.Gun.Lock.ActiveSelf);
        Assert.False(fixture.Gun.Price.Object.ActiveSelf);
        Assert.False(fixture.Gun.Buy.ActiveSelf);
        Assert.True(fixture.Gun.Next.ActiveSelf);
        Assert.Equal(1, fixture.Test.Stored("Player1Locked"));
        Assert.False(fixture.Named("PlayerLock").ActiveSelf);
        Assert.True(fixture.Named("PlayerNext").ActiveSelf);
    }

    [Fact]
    public void The_lock_controls_change_in_their_fixed_order_and_the_video_offer_is_never_hidden_by_the_carousel()
    {
        var fixture = new CarouselFixture();
        // Gives entry 1 a video offer, so that paging to it also has to show the watch control.
        fixture.Guns.gunDetails[1].isGunUnlockedOnRewarded = true;
        // Drops the notes left by the scene's build and first frame, so the comparison holds only
        // what paging changed.
        fixture.Changes.Clear();

        fixture.Guns.Change_Gun(true);
        Assert.Equal(["GunNext off", "GunBuy on", "GunLock on", "GunPrice on", "GunWatch on"], fixture.Changes);

        fixture.Changes.Clear();
        fixture.Guns.Change_Gun(false);
        // GunWatch is missing from the list because paging back to an unlocked entry leaves the
        // offer on; hiding it falls to the code around the carousel.
        Assert.Equal(["GunNext on", "GunBuy off", "GunLock off", "GunPrice off"], fixture.Changes);
        Assert.True(fixture.Gun.Watch.ActiveSelf);
    }

    [Fact]
    public void A_locked_entry_can_be_chosen_and_its_models_name_is_stored_with_it()
    {
        var fixture = new CarouselFixture(characters: 4);
        // Characters first: every change of character sends the weapon carousel back to the stored weapon.
        for (int i = 0; i < 3; i++)
            fixture.Players.Change_Player(true);
        for (int i = 0; i < 3; i++)
            fixture.Guns.Change_Gun(true);
        Assert.True(fixture.Gun.Lock.ActiveSelf);

        // Selecting does not look at the lock, so a caller that wants only unlocked choices has to
        // check before it calls.
        fixture.Guns.Select_Gun();
        fixture.Players.Select_Player();

        Assert.Equal(4, fixture.Test.Stored(PrefKeys.LastGun));
        // The stored name comes from the model in the character's hands, not from the configured
        // gunName, which would be G3.
        Assert.Equal(WeaponCatalog.All[4].Name, fixture.Test.Store.ReadText(PrefKeys.GunName));
        Assert.Equal(3, fixture.Test.Stored(PrefKeys.LastPlayer));
    }

    /// <summary>
    /// The text is set even when key 1 keeps the label hidden. Numbers are written without
    /// separators or a currency sign, and a negative price keeps its minus.
    /// </summary>
    [Theory]
    [InlineData(250, 0, "250", true)]
    [InlineData(250, 1, "250", false)]
    [InlineData(-5, 0, "-5", true)]
    [InlineData(12000, 0, "12000", true)]
    public void The_price_is_written_plainly_whatever_the_lock_and_shows_only_while_locked(int price, int key, string text, bool shown)
    {
        var fixture = new CarouselFixture(prepare: test => test.Store.WriteInt("Gun1Locked", key));
        fixture.Guns.gunDetails[1].priceOfGun_InGameCurrency = price;

        fixture.Guns.Change_Gun(true);

        Assert.Equal(text, fixture.Gun.Price.Text);
        Assert.Equal(shown, fixture.Gun.Price.Object.ActiveSelf);
    }

    [Fact]
    public void Asking_for_a_video_only_stores_the_reward_name()
    {
        var fixture = new CarouselFixture();

        // Both carousels write to the same Reward key, so the later request replaces the earlier
        // one.
        fixture.Guns.ShowRewardedVideo("model");
        Assert.Equal("model", fixture.Test.Store.ReadText(PrefKeys.Reward));
        fixture.Players.ShowRewardedVideo("Car");
        Assert.Equal("Car", fixture.Test.Store.ReadText(PrefKeys.Reward));
        Assert.False(fixture.Gun.Watch.ActiveSelf);
    }
}
