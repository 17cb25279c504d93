namespace Salvo.Services.Simulation;

/// <summary>Where a simulated network calls the game back.</summary>
public enum CallbackThread
{
    /// <summary>On the engine's main thread, through its queue, at the start of the next frame.</summary>
    Main,

    /// <summary>On the network's own thread, as a careless SDK would; the game must hand the work over itself.</summary>
    Worker,
}
