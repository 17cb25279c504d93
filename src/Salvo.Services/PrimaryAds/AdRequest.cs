namespace Salvo.Services.PrimaryAds;

/// <summary>One request for an ad. The game adds nothing to it (no keywords, no extras), so it carries nothing.</summary>
public sealed class AdRequest;
