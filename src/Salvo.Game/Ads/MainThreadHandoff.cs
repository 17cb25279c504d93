using Salvo.Engine;

namespace Salvo.Game.Ads;

/// <summary>
/// Runs an ad network's callback work on the main thread: at once when the network already called on it (so a
/// grant is stored before the next frame is drawn), else through the world's queue in the next frame.
/// Made on the main thread, by a component's creation step.
/// </summary>
public sealed class MainThreadHandoff(World world)
{
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the main thread; safe from any thread.</summary>
    public void Run(Action work)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
            work();
        else
            world.MainThread.Post(work);
    }
}
