namespace Salvo.Services.Presentation;

/// <summary>An ad as it is drawn: the house ad, the network it came from, and the marks the player must see.</summary>
/// <param name="Creative">The picture and the text.</param>
/// <param name="Network">The network's name, shown small beside the "Ad" mark.</param>
/// <param name="IsTest">A test ad, labelled "Test ad".</param>
/// <param name="IsPersonalised">False when the player has not consented; the ad says so.</param>
public sealed record AdLabel(AdCreative Creative, string Network, bool IsTest, bool IsPersonalised);
