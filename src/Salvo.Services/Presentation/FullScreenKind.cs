namespace Salvo.Services.Presentation;

/// <summary>What a full-screen ad is, which decides its controls.</summary>
public enum FullScreenKind
{
    /// <summary>A still picture; the close control appears after a countdown.</summary>
    Interstitial,

    /// <summary>A video that can be skipped after a few seconds and closed at its end.</summary>
    Video,

    /// <summary>A rewarded video: closed at its end with the reward; skipping it gives the reward up.</summary>
    Rewarded,

    /// <summary>The advertiser's page a banner click opens; it closes at once.</summary>
    Landing,
}
