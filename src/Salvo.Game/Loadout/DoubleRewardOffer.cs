using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;
using Salvo.Game.Ads;
using Salvo.Game.Flow;

namespace Salvo.Game.Loadout;

/// <summary>
/// A win panel's offer to pay the mission's win cash a second time for a watched video. Put on the offer's
/// button, which <see cref="Watch"/> is bound to; it is registered while shown, which is when the "double" grant finds it.
/// </summary>
public sealed class DoubleRewardOffer : Component
{
    /// <summary>The win panel's label of the cash the mission paid.</summary>
    public Label Cash { get; set; } = null!;

    /// <summary>Starts the "double" video.</summary>
    public void Watch() => RewardedVideoController.Instance?.ShowRewardedVideo(RewardNames.Double);

    /// <summary>The win cash has been paid again (and stored): the label shows the total and the offer goes.</summary>
    public void Paid()
    {
        Cash.Text = (2L * World.Store.ReadInt(PrefKeys.CashWin)).ToString(CultureInfo.InvariantCulture);
        Object.SetActive(false);
    }

    protected override void OnActivate() => World.Register(this, ServiceScope.Scene);

    protected override void OnDeactivate() => World.Unregister(this);
}
