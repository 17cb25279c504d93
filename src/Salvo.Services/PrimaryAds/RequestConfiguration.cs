namespace Salvo.Services.PrimaryAds;

/// <summary>Settings for every later request: the devices that get test ads instead of live ones.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);
