namespace Salvo.Services.Simulation;

/// <summary>How a simulated load ends.</summary>
public enum LoadResult
{
    /// <summary>An ad came back.</summary>
    Filled,

    /// <summary>The network had no ad for this request.</summary>
    NoFill,

    /// <summary>The request failed on the way.</summary>
    NetworkError,
}
