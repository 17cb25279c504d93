namespace Salvo.Collector.Storage;

/// <summary>The ad impressions of one placement and what they earned.</summary>
public sealed record PlacementRevenue(string Placement, long Impressions, double Value);
