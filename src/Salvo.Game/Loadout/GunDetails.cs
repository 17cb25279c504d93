using Salvo.Engine;

namespace Salvo.Game.Loadout;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>One entry of the weapon carousel, filled by the panel's configuration; its constructor sets nothing.</summary>
public sealed class GunDetails
{
    /// <summary>The entry's name, shown on the panel.</summary>
    public string gunName = "";

    /// <summary>Unlocked whatever its stored lock key says.</summary>
    public bool isGunUnlocked;

    /// <summary>May be unlocked by a rewarded video: the watch-video control is offered while it is locked.</summary>
    public bool isGunUnlockedOnRewarded;

    /// <summary>Price in in-game cash, shown on the price label.</summary>
    public int priceOfGun_InGameCurrency;

    /// <summary>The weapon's display object; <see cref="GunScroller.GetAllGuns"/> replaces it with the shown character's model.</summary>
    public SceneObject? gunObj;

    /// <summary>A further object shown and hidden with the weapon; may be absent.</summary>
    public SceneObject? otherGunAttachedObjects;
}

#pragma warning restore IDE1006
