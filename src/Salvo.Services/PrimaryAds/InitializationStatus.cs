namespace Salvo.Services.PrimaryAds;

/// <summary>What the network reports when its initialisation has completed.</summary>
/// <param name="SecondsTaken">How long it took, in the network's time.</param>
public sealed record InitializationStatus(double SecondsTaken);
