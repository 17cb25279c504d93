using Salvo.Engine;

namespace Salvo.Game.Loadout;

#pragma warning disable IDE1006 // names fixed by the game's design

/// <summary>One entry of the character carousel, filled by the panel's configuration; its constructor sets nothing.</summary>
public sealed class PlayerDetails
{
    /// <summary>The entry's name, shown on the panel.</summary>
    public string playerName = "";

    /// <summary>Unlocked whatever its stored lock key says.</summary>
    public bool isPlayerUnlocked;

    /// <summary>May be unlocked by a rewarded video: the watch-video control is offered while it is locked.</summary>
    public bool isPlayerUnlockedOnRewarded;

    /// <summary>Price in in-game cash, shown on the price label.</summary>
    public int priceOfPlayer_InGameCurrency;

    /// <summary>The character's display object, which also carries its third-person weapon list.</summary>
    public SceneObject? playerObj;

    /// <summary>A further object shown and hidden with the character; may be absent.</summary>
    public SceneObject? otherPlayerAttachedObjects;
}

#pragma warning restore IDE1006
