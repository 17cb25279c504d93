namespace Salvo.Game.Loadout;

/// <summary>A carousel as its panel's controls see it: the entry on display and the ways to choose and unlock it.</summary>
public interface ILoadoutCarousel
{
    /// <summary>The shown entry's position in the carousel.</summary>
    int ShownIndex { get; }

    /// <summary>The shown entry's label.</summary>
    string ShownName { get; }

    /// <summary>The shown entry's price in cash.</summary>
    int ShownPrice { get; }

    /// <summary>The shown entry is locked, by the carousel's own lock rule.</summary>
    bool ShownIsLocked { get; }

    /// <summary>The shown entry may be unlocked by watching a rewarded video.</summary>
    bool ShownOffersRewardedUnlock { get; }

    /// <summary>The store key that records the shown entry's unlock.</summary>
    string ShownLockKey { get; }

    /// <summary>Records the shown entry as unlocked and switches the panel to the unlocked look.</summary>
    void UnlockShown();

    /// <summary>Stores the name of the reward a video is about to be shown for.</summary>
    void ShowRewardedVideo(string reward);
}
