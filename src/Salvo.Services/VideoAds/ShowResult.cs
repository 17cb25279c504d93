namespace Salvo.Services.VideoAds;

/// <summary>How a show of the video ad network ended.</summary>
public enum ShowResult
{
    /// <summary>The ad could not be shown.</summary>
    Failed = 0,

    /// <summary>The player skipped the video before its end.</summary>
    Skipped = 1,

    /// <summary>The ad ran to its end and was closed.</summary>
    Finished = 2,
}
