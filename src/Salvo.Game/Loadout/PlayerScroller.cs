using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;

namespace Salvo.Game.Loadout;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The character carousel behind the character-selection panel: pages through the playable characters, shows
/// each one's price and lock state, and stores the character chosen for the next mission ("LastPlayer" = its
/// position). Every time it shows a character it makes the weapon carousel rebuild from that character's hands
/// and return to the stored weapon. It grants nothing and compares no cash.
/// <list type="bullet">
/// <item>Creation: publishes itself in <see cref="Instance"/>, overwriting an earlier menu's carousel.</item>
/// <item>Start, once after the whole menu is built: "LastGun" = 0, so each visit of the menu begins at the first
/// weapon, then the stored character is shown.</item>
/// </list>
/// Everything else runs from the panel's controls. References that may be absent are skipped when absent.
/// </summary>
public sealed class PlayerScroller : Component, ILoadoutCarousel
{
    /// <summary>The live character carousel; the weapon carousel reads the shown character through it.</summary>
    public static PlayerScroller? Instance;

    /// <summary>Shows the shown entry's price; its object is shown only while the entry is locked.</summary>
    public Label? priceOfPlayerInGameCurrency;

    /// <summary>The control that leads on from this panel; shown only while the entry is unlocked.</summary>
    public SceneObject? nextPanel;

    /// <summary>Lock marker, shown while the entry is locked.</summary>
    public SceneObject? lockImage;

    /// <summary>The offer to unlock the entry by watching a rewarded video.</summary>
    public SceneObject? watchVideo;

    /// <summary>The offer to unlock the entry with cash, shown while it is locked.</summary>
    public SceneObject? buyWithCash;

    /// <summary>The entries in carousel order; the position is the character's index everywhere.</summary>
    public List<PlayerDetails> playerDetails = [];

    /// <summary>Position of the entry on display.</summary>
    public int playerCounter;

    /// <summary>Shows the next (true) or previous (false) character, wrapping at either end, and refreshes the weapons; stores nothing.</summary>
    public void Change_Player(bool forward)
    {
        playerCounter = CarouselSteps.Page(playerCounter, playerDetails.Count, forward);
        ShowCurrent();
    }

    /// <summary>Stores the shown character as the choice, locked or not.</summary>
    public void Select_Player() => World.Store.WriteInt(PrefKeys.LastPlayer, playerCounter);

    /// <summary>Stores the name of the reward a video is about to be shown for; shows nothing itself.</summary>
    public void ShowRewardedVideo(string reward) => World.Store.WriteText(PrefKeys.Reward, reward);

    /// <summary>Records the shown character as unlocked and switches the panel to the unlocked look in the same call.</summary>
    public void Unlock_Current_Player()
    {
        World.Store.WriteInt(PrefKeys.PlayerLocked(playerCounter), 1);
        Check_If_Player_Is_Locked();
    }

    /// <summary>Shows the stored character ("LastPlayer" as the position; one outside the list falls back to entry 0).</summary>
    private void Check_Last_Selected_Player()
    {
        int stored = World.Store.ReadInt(PrefKeys.LastPlayer);
        playerCounter = CarouselSteps.PositionOrFirst(stored, playerDetails.Count, PrefKeys.LastPlayer, stored, World.Log);
        ShowCurrent();
    }

    /// <summary>Hides every entry's display object and attached object, in list order.</summary>
    public void Deativate_Player_With_Its_Properrties()
    {
        foreach (var entry in playerDetails)
        {
            entry.playerObj?.SetActive(false);
            entry.otherPlayerAttachedObjects?.SetActive(false);
        }
    }

    /// <summary>Shows the shown entry's objects, writes its price and applies its lock state.</summary>
    public void Activate_Player_With_Its_Properties()
    {
        var entry = playerDetails[playerCounter];
        entry.playerObj?.SetActive(true);
        entry.otherPlayerAttachedObjects?.SetActive(true);
        if (priceOfPlayerInGameCurrency is { } price)
            price.Text = CarouselSteps.PriceText(entry.priceOfPlayer_InGameCurrency);
        Check_If_Player_Is_Locked();
    }

    /// <summary>Applies the lock controls for the shown entry: configured unlocked, or any non-zero lock key, unlocks it.</summary>
    public void Check_If_Player_Is_Locked() => Activate_Lock_Objects(IsShownLocked());

    /// <summary>Sets the lock controls in their fixed order; never hides the video offer.</summary>
    public void Activate_Lock_Objects(bool locked) =>
        CarouselSteps.ApplyLockControls(locked, nextPanel, buyWithCash, lockImage, priceOfPlayerInGameCurrency, watchVideo,
            playerDetails[playerCounter].isPlayerUnlockedOnRewarded);

    int ILoadoutCarousel.ShownIndex => playerCounter;

    string ILoadoutCarousel.ShownName => playerDetails[playerCounter].playerName;

    int ILoadoutCarousel.ShownPrice => playerDetails[playerCounter].priceOfPlayer_InGameCurrency;

    bool ILoadoutCarousel.ShownIsLocked => IsShownLocked();

    bool ILoadoutCarousel.ShownOffersRewardedUnlock => playerDetails[playerCounter].isPlayerUnlockedOnRewarded;

    string ILoadoutCarousel.ShownLockKey => PrefKeys.PlayerLocked(playerCounter);

    void ILoadoutCarousel.UnlockShown() => Unlock_Current_Player();

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        World.Store.WriteInt(PrefKeys.LastGun, 0);
        Check_Last_Selected_Player();
    }

    /// <summary>Shows the current character alone, then has the weapon carousel rebuild from it and restore the stored weapon.</summary>
    private void ShowCurrent()
    {
        Deativate_Player_With_Its_Properrties();
        Activate_Player_With_Its_Properties();
        if (GunScroller.Instance is not { } guns)
            return;
        guns.GetAllGuns();
        guns.Check_Last_Selected_Gun();
    }

    private bool IsShownLocked() =>
        CarouselSteps.IsLocked(playerDetails[playerCounter].isPlayerUnlocked, World.Store, PrefKeys.PlayerLocked(playerCounter));
}

#pragma warning restore IDE1006
