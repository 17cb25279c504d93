namespace Salvo.Game.Ads;

/// <summary>The ad start-up component as the start-up scene sees it.</summary>
public interface IAdStartup
{
    /// <summary>Starts both ad networks.</summary>
    void InitAds();
}
