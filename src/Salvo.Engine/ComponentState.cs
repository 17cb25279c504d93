namespace Salvo.Engine;

/// <summary>
/// Where a component is in its life; only the component list moves it on. Whether it is active
/// (between an activation and a deactivation step) is kept beside it, because a component can be
/// shown and hidden many times in any of the live states.
/// </summary>
internal enum ComponentState
{
    /// <summary>Added, but its object has not yet been active, so it has run no step.</summary>
    New,

    /// <summary>Creation ran; it waits for an activation to queue its start.</summary>
    Created,

    /// <summary>Queued for the start pass of the next frame.</summary>
    Starting,

    /// <summary>Its start step ran; it is on the update list when it has an every-frame step.</summary>
    Started,

    /// <summary>Its object was destroyed; no step runs any more.</summary>
    Destroyed,
}
