namespace Salvo.Game.Ads;

/// <summary>On which transition of its panel a <see cref="PanelAdsController"/> acts.</summary>
public enum ShowStatus
{
    /// <summary>When the panel's object becomes active.</summary>
    OnShown = 0,

    /// <summary>When the panel's object becomes inactive.</summary>
    OnHidden = 1,
}
