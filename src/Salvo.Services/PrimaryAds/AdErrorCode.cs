namespace Salvo.Services.PrimaryAds;

/// <summary>Why a load or a show did not happen.</summary>
public enum AdErrorCode
{
    /// <summary>Something went wrong inside the network.</summary>
    InternalError = 0,

    /// <summary>The request was malformed, for instance a badly formed unit id.</summary>
    InvalidRequest = 1,

    /// <summary>The request did not get through.</summary>
    NetworkError = 2,

    /// <summary>The network had no ad to give.</summary>
    NoFill = 3,

    /// <summary>The ad was shown before it had loaded, or after it was used.</summary>
    NotReady = 4,

    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing = 5,
}
