using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Loadout;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>
/// The weapon carousel behind the weapon-selection panel: pages through the weapons the shown character holds,
/// shows each one's price and lock state, and stores the weapon chosen for the next mission ("LastGun" =
/// position + 1, so it names the same weapon in the kit's lists). It grants nothing and compares no cash.
/// <list type="bullet">
/// <item>Creation: publishes itself in <see cref="Instance"/>, overwriting an earlier menu's carousel.</item>
/// <item>Start, once after the whole menu is built: <see cref="GetAllGuns"/>, then <see cref="Check_Last_Selected_Gun"/>.
/// The character carousel must exist by then; it is created with the menu.</item>
/// </list>
/// Everything else runs from the panel's controls and from the character carousel, which rebuilds and restores
/// this one whenever it shows another character. References that may be absent are skipped when absent.
/// </summary>
public sealed class GunScroller : Component, ILoadoutCarousel
{
    /// <summary>The live weapon carousel.</summary>
    public static GunScroller? Instance;

    /// <summary>Shows the shown entry's price; its object is shown only while the entry is locked.</summary>
    public Label? priceOfGunInGameCurrency;

    /// <summary>The control that leads on from this panel; shown only while the entry is unlocked.</summary>
    public SceneObject? nextPanel;

    /// <summary>Lock marker, shown while the entry is locked.</summary>
    public SceneObject? lockImage;

    /// <summary>The offer to unlock the entry by watching a rewarded video.</summary>
    public SceneObject? watchVideo;

    /// <summary>The offer to unlock the entry with cash, shown while it is locked.</summary>
    public SceneObject? buyWithCash;

    /// <summary>The entries in carousel order; the position is the weapon's index everywhere.</summary>
    public List<GunDetails> gunDetails = [];

    /// <summary>The shown character's third-person weapon list, found by <see cref="GetAllGuns"/>.</summary>
    public ThirdPersonWeaponList? weapons;

    /// <summary>Position of the entry on display.</summary>
    public int gunCounter;

    /// <summary>
    /// Takes the display objects from the weapons in the shown character's hands: entry i gets model i. Entries
    /// beyond the models keep their own, and models beyond the entries are left out. Shows and hides nothing.
    /// </summary>
    public void GetAllGuns()
    {
        if (PlayerScroller.Instance is not { } players)
            return;
        var character = players.playerDetails[players.playerCounter].playerObj;
        if (character?.GetComponentInChildren<ThirdPersonWeaponList>(includeInactive: true) is not { } list)
            return;
        weapons = list;
        var models = list.Models;
        int rebuilt = Math.Min(models.Count, gunDetails.Count);
        for (int i = 0; i < rebuilt; i++)
            gunDetails[i].gunObj = models[i];
    }

    /// <summary>Returns to the stored choice ("LastGun" − 1, 0 or absent meaning entry 0) and shows it alone.</summary>
    public void Check_Last_Selected_Gun()
    {
        int stored = World.Store.ReadInt(PrefKeys.LastGun);
        int position = stored == 0 ? 0 : stored - 1;
        gunCounter = CarouselSteps.PositionOrFirst(position, gunDetails.Count, PrefKeys.LastGun, stored, World.Log);
        Deativate_Gun_With_Its_Properrties();
        Activate_Gun_With_Its_Properties();
    }

    /// <summary>Shows the next (true) or previous (false) weapon, wrapping at either end; stores nothing.</summary>
    public void Change_Gun(bool forward)
    {
        gunCounter = CarouselSteps.Page(gunCounter, gunDetails.Count, forward);
        Deativate_Gun_With_Its_Properrties();
        Activate_Gun_With_Its_Properties();
    }

    /// <summary>Stores the shown weapon as the choice, locked or not: "LastGun" = position + 1, then "GunName".</summary>
    public void Select_Gun()
    {
        World.Store.WriteInt(PrefKeys.LastGun, gunCounter + 1);
        // An entry without a display object stores an empty name rather than leaving an earlier choice's.
        World.Store.WriteText(PrefKeys.GunName, gunDetails[gunCounter].gunObj?.Name ?? "");
    }

    /// <summary>Stores the name of the reward a video is about to be shown for; shows nothing itself.</summary>
    public void ShowRewardedVideo(string reward) => World.Store.WriteText(PrefKeys.Reward, reward);

    /// <summary>Records the shown weapon as unlocked and switches the panel to the unlocked look in the same call.</summary>
    public void Unlock_Current_Gun()
    {
        World.Store.WriteInt(PrefKeys.GunLocked(gunCounter), 1);
        Check_If_Gun_Is_Locked();
    }

    /// <summary>Hides every entry's display object and attached object, in list order.</summary>
    public void Deativate_Gun_With_Its_Properrties()
    {
        foreach (var entry in gunDetails)
        {
            entry.gunObj?.SetActive(false);
            entry.otherGunAttachedObjects?.SetActive(false);
        }
    }

    /// <summary>Shows the shown entry's objects, writes its price and applies its lock state.</summary>
    public void Activate_Gun_With_Its_Properties()
    {
        var entry = gunDetails[gunCounter];
        entry.gunObj?.SetActive(true);
        entry.otherGunAttachedObjects?.SetActive(true);
        if (priceOfGunInGameCurrency is { } price)
            price.Text = CarouselSteps.PriceText(entry.priceOfGun_InGameCurrency);
        Check_If_Gun_Is_Locked();
    }

    /// <summary>Applies the lock controls for the shown entry: configured unlocked, or any non-zero lock key, unlocks it.</summary>
    public void Check_If_Gun_Is_Locked() => Activate_Lock_Objects(IsShownLocked());

    /// <summary>Sets the lock controls in their fixed order; never hides the video offer.</summary>
    public void Activate_Lock_Objects(bool locked) =>
        CarouselSteps.ApplyLockControls(locked, nextPanel, buyWithCash, lockImage, priceOfGunInGameCurrency, watchVideo,
            gunDetails[gunCounter].isGunUnlockedOnRewarded);

    int ILoadoutCarousel.ShownIndex => gunCounter;

    string ILoadoutCarousel.ShownName => gunDetails[gunCounter].gunName;

    int ILoadoutCarousel.ShownPrice => gunDetails[gunCounter].priceOfGun_InGameCurrency;

    bool ILoadoutCarousel.ShownIsLocked => IsShownLocked();

    bool ILoadoutCarousel.ShownOffersRewardedUnlock => gunDetails[gunCounter].isGunUnlockedOnRewarded;

    string ILoadoutCarousel.ShownLockKey => PrefKeys.GunLocked(gunCounter);

    void ILoadoutCarousel.UnlockShown() => Unlock_Current_Gun();

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        GetAllGuns();
        Check_Last_Selected_Gun();
    }

    private bool IsShownLocked() =>
        CarouselSteps.IsLocked(gunDetails[gunCounter].isGunUnlocked, World.Store, PrefKeys.GunLocked(gunCounter));
}

#pragma warning restore IDE1006
