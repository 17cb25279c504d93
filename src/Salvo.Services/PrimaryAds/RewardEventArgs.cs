namespace Salvo.Services.PrimaryAds;

/// <summary>The reward a rewarded ad reports once its video has run to the end.</summary>
public sealed class RewardEventArgs(string type, double amount) : EventArgs
{
    /// <summary>The reward's name as the ad unit is set up.</summary>
    public string Type { get; } = type;

    /// <summary>How much of it.</summary>
    public double Amount { get; } = amount;
}
