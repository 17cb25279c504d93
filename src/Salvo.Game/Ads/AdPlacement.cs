namespace Salvo.Game.Ads;

/// <summary>
/// One interstitial placement, a row of <see cref="AdPlacements"/>: the panel type that stands for it, where the ad
/// record keeps its network order, its on/off switch and its own minimum gap, and the level event its panel sends. The record's fields
/// are read at every show, so a remote update takes effect at the next one.
/// </summary>
/// <param name="Panel">The panel type of the placement.</param>
/// <param name="Order">The record's network-order string of the placement ("A" primary, "U" video).</param>
/// <param name="OnOff">The record's switch of the placement.</param>
/// <param name="Gap">The record's seconds between two ads of this placement.</param>
/// <param name="Event">The level event sent when its panel acts and both analytics switches are on.</param>
public sealed record AdPlacement(PanelType Panel, AdsRecordField<string> Order, AdsRecordField<bool> OnOff, AdsRecordField<int> Gap, LevelEvent Event)
{
    /// <summary>The name of its row in the <see cref="AdLedger"/>, its panel type's; made once, as every panel transition names it.</summary>
    public string Name { get; } = Panel.ToString();
}
