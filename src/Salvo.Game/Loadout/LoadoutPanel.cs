using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;

namespace Salvo.Game.Loadout;

/// <summary>
/// The controls of a carousel's panel beyond the carousel's own: the entry's name and words, the owned mark, the buy and
/// watch-video actions and the line that answers them. <see cref="Refresh"/> runs when the panel is shown and,
/// bound after the carousel's operation, after every control that changes the shown entry; it hides the video
/// offer for an entry that is unlocked or offers none, which the carousel itself never does.
/// <list type="bullet">
/// <item>Activation (the panel shown): registers itself as the panel a watched "model" video unlocks the entry of, then
/// <see cref="Refresh"/>.</item>
/// <item>Deactivation (the panel hidden): ends that registration, unless the other panel, shown meanwhile, holds it.</item>
/// </list>
/// </summary>
public sealed class LoadoutPanel : Component
{
    /// <summary>The reward name a watched video unlocks the shown entry with.</summary>
    public const string ModelReward = "model";

    /// <summary>The carousel whose shown entry the panel is about.</summary>
    public ILoadoutCarousel Carousel { get; set; } = null!;

    /// <summary>Shows the entry's name.</summary>
    public Label EntryName { get; set; } = null!;

    /// <summary>A few words on the entry, by position; none when empty.</summary>
    public IReadOnlyList<string> Blurbs { get; set; } = [];

    /// <summary>Shows the shown entry's words from <see cref="Blurbs"/>; may be absent.</summary>
    public Label? Blurb { get; set; }

    /// <summary>Answers the buy control: how much cash is missing, or what the entry cost.</summary>
    public Label Message { get; set; } = null!;

    /// <summary>Shown while the entry is unlocked, where the price stands while it is locked.</summary>
    public SceneObject OwnedMark { get; set; } = null!;

    /// <summary>The watch-video control, shown by the carousel and hidden here.</summary>
    public SceneObject WatchVideoControl { get; set; } = null!;

    /// <summary>The weapon's figures, on the weapon panel only.</summary>
    public WeaponFigures? Figures { get; set; }

    /// <summary>Brings the name, the owned mark, the video offer and the figures in line with the shown entry.</summary>
    public void Refresh()
    {
        bool locked = Carousel.ShownIsLocked;
        EntryName.Text = Carousel.ShownName;
        int shown = Carousel.ShownIndex;
        if (Blurb is { } blurb)
            blurb.Text = shown < Blurbs.Count ? Blurbs[shown] : "";
        OwnedMark.SetActive(!locked);
        if (!locked || !Carousel.ShownOffersRewardedUnlock)
            WatchVideoControl.SetActive(false);
        Message.Text = "";
        Figures?.Refresh();
    }

    /// <summary>
    /// The buy-with-cash control: takes the price from the wallet and records the unlock together, then lets the
    /// carousel record it and switch the panel. With too little cash it says how much more is needed and changes nothing.
    /// </summary>
    public void BuyWithCash()
    {
        if (!Carousel.ShownIsLocked)
            return;
        if (!Wallet.Of(World).TryBuy(Carousel.ShownPrice, Carousel.ShownLockKey, out int shortfall))
        {
            Message.Text = "NEED $ " + shortfall.ToString("N0", CultureInfo.InvariantCulture) + " MORE";
            return;
        }
        // The purchase has already stored the unlock; this records it as the carousel's own and switches the look.
        int price = Carousel.ShownPrice;
        Carousel.UnlockShown();
        Refresh();
        Message.Text = "BOUGHT FOR $ " + price.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The watch-video control: stores the reward name, then asks the rewarded-video component, if there is one, to show a video.</summary>
    public void WatchVideo()
    {
        Carousel.ShowRewardedVideo(ModelReward);
        var video = World.Get<IRewardedVideoShow>();
        Guard.Run(World.Log, this, () => video?.ShowRewardedVideo(ModelReward));
    }

    /// <summary>What a watched "model" video gives: the entry on display unlocks, and the panel says so.</summary>
    public void UnlockWatched()
    {
        if (!Carousel.ShownIsLocked)
            return;
        Carousel.UnlockShown();
        Refresh();
        Message.Text = "UNLOCKED BY VIDEO";
    }

    protected override void OnActivate()
    {
        World.Register(this, ServiceScope.Scene);
        Refresh();
    }

    protected override void OnDeactivate() => World.Unregister(this);
}
